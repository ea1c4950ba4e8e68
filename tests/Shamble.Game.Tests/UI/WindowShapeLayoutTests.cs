using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.Tests.Levels;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

/// <summary>
/// The level's screens laid out at portrait, square and landscape window shapes: no two panels of a screen
/// overlap and every panel lies inside the window, judged from the laid-out rectangles.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class WindowShapeLayoutTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 }, { 800, 700 }, { 1200, 675 }, { 1920, 1080 }, { 3840, 2160 },
    };

    /// <summary>The blocks of the start screen, seen together with the HUD's caption and distance bar.</summary>
    private static readonly string[] StartScreen =
    {
        "Title", "Balance", "SpeedCard", "PowerCard", "RewardCard", "PlayButtonPulse", "TapToPlay", "LevelCaption", "DistanceBar",
        "StartSettingsButton", "HordeCounter",
    };

    /// <summary>The HUD during the run, with the tutorial prompt.</summary>
    private static readonly string[] Hud = { "MoneyBlock", "LevelCaption", "DistanceBar", "SettingsButton", "Prompt" };

    /// <summary>The panels of the view a finish reached opens, looked up under the view's own root (its reward block stays hidden there: the result panel counts the money).</summary>
    private static readonly string[] FinishView = { "Header", "ResultPanel", "CardPickerArea", "ReplayButton", "NextButton" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_start_screen_and_the_hud_keep_their_panels_apart(int width, int height)
    {
        using var f = Level(width, height);
        AssertApart(f, StartScreen.Select(n => Find(f.Scene, n)), $"start screen at {width}×{height}");

        f.StartRun();
        f.Run(1f);
        AssertApart(f, Hud.Select(n => Find(f.Scene, n)), $"HUD at {width}×{height}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_settings_card_and_both_finish_views_fit_the_window(int width, int height)
    {
        using var f = Level(width, height);
        f.StartRun();
        f.Run(0.5f);
        f.Built.Ui.Settings.OpenView();
        f.Run(1f);
        // The HUD's gear stays pressable over the open panel (it closes it), so the card and its close button keep clear of it.
        AssertApart(f, new[] { Find(f.Scene, "Card"), Find(f.Scene, "SettingsButton") }, $"settings at {width}×{height}");
        AssertApart(f, new[] { Find(f.Scene, "CloseButton"), Find(f.Scene, "SettingsButton") }, $"settings at {width}×{height}");
        f.Built.Ui.Settings.OpenView();

        // The match rules' signal for a finish reached (IsWin false) opens the view with both Next and Replay.
        f.Scene.FindFirst<MonoDI>()!.Signals.Fire(new FinishLevelHandler.FinishSignal(false, 20, false));
        f.Run(4f);
        var view = f.Built.Ui.LoseView.Root;
        Assert.True(view.ActiveInHierarchy, "the end-of-level view opened");
        var blocks = FinishView.Select(n => Under(view, n)).OfType<RectTransform>().ToList();
        Assert.True(blocks.Count == FinishView.Length, $"only {blocks.Count} of the view's {FinishView.Length} blocks were found");
        AssertApart(f, blocks, $"end-of-level view at {width}×{height}");
    }

    /// <summary>Each screen of a level, brought up in turn on one fixture; the name says which.</summary>
    private static IEnumerable<string> Screens(LevelFixture f)
    {
        var ui = f.Built.Ui;
        yield return "start screen";
        ui.Settings.OpenView();
        var pages = ui.SettingsPanel.GetInChildren<SettingsPages>()!;
        for (var page = 0; page < SettingsPanelBuilder.PageNames.Count; page++)
        {
            pages.Show(page);
            f.Run(0.5f);
            yield return "settings, " + SettingsPanelBuilder.PageNames[page];
        }
        ui.Settings.OpenView();
        f.StartRun();
        f.Run(1f);
        yield return "HUD";
        ui.PauseMenu.Open();
        f.Run(0.5f);
        yield return "pause";
        ui.PauseMenu.AskQuit();
        f.Run(0.5f);
        yield return "quit question";
        ui.PauseMenu.Resume();
        f.Scene.FindFirst<MonoDI>()!.Signals.Fire(new FinishLevelHandler.FinishSignal(false, 20, false));
        f.Run(4f);
        yield return "finish view";
        ui.LoseView.CardPickerArea.Object.GetInChildren<CardReference>()!.OnClick(1);
        f.Run(1f);
        yield return "finish view, card picked";
    }

    [Theory]
    [InlineData(800, 700)]
    [InlineData(1200, 675)]
    public void Every_text_of_every_screen_is_at_least_12_pixels_high_at_the_small_landscape_shapes(int width, int height)
    {
        using var f = Level(width, height);
        var faults = new List<string>();
        foreach (var screen in Screens(f))
            foreach (var text in f.Scene.FindAll<Text>())
            {
                if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || text.RectTransform.Canvas is not { RenderMode: CanvasRenderMode.ScreenSpace } canvas) continue;
                // A coin's "$" is part of its picture, as small as the coin, not a text to read.
                if (text.Object.Name == "Sign" && text.Value == "$") continue;
                var pixels = text.FontSize * MathF.Abs(text.RectTransform.CanvasMap.Scale.Y) * canvas.ScaleFactor;
                if (pixels < 12f) faults.Add($"{screen}: \"{text.Value}\" ({text.Object.Name}) is {pixels:0.0} px");
            }
        Assert.Empty(faults.Distinct());
    }

    [Theory]
    [InlineData(150, 1.5f, 1f)]
    [InlineData(75, 0.75f, 0.75f)]
    [InlineData(100, 1f, 1f)]
    public void The_ui_scale_sizes_the_hud_and_grows_a_screen_only_as_far_as_the_window_has_room(int percent, float hud, float startScreen)
    {
        using var f = Level(1920, 1080);
        // Two blocks that neither pulse nor bump.
        var money = Find(f.Scene, "LevelCaption");
        var play = Find(f.Scene, "Title");
        var (moneyAt100, playAt100) = (money.CanvasRect.Height, play.CanvasRect.Height);
        DisplaySettings.SetUiScale(f.Game.Runtime, percent);
        f.Run(0.2f);
        Assert.Equal(percent / 100f, f.Game.Runtime.Settings.UiScale, 3);
        // The start screen needs the whole 1080 × 1920 design, which a 16:9 window's height already fills.
        Assert.Equal(startScreen * playAt100, play.CanvasRect.Height, 1);
        f.StartRun();
        f.Run(1f);
        Assert.Equal(hud * moneyAt100, money.CanvasRect.Height, 1);
        AssertApart(f, Hud.Select(n => Find(f.Scene, n)), $"HUD at {percent} %");
    }

    [Fact]
    public void A_fresh_level_draws_no_screen_ui_until_its_texts_are_written()
    {
        // The frame a scene is loaded in is drawn before its start steps write the texts.
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", 4321);
        using var f = LevelFixture.Small(new Vector3(4f, 0f, 8f), prefs: prefs);
        var group = f.Built.Ui.Object.Get<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        f.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal("4321", f.Built.Ui.MoneyText.Value);
    }

    private static LevelFixture Level(int width, int height)
    {
        var f = LevelFixture.Small(new Vector3(4f, 0f, 8f));
        f.Game.Runtime.Screen.Width = width;
        f.Game.Runtime.Screen.Height = height;
        // Long enough for the pop-in and pulse effects to settle near their resting size.
        f.Run(1f);
        return f;
    }

    private static void AssertApart(LevelFixture f, IEnumerable<RectTransform> panels, string where)
    {
        var shown = panels.Where(p => p.Object.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        var canvas = f.Built.Ui.Canvas.RectTransform.CanvasRect;
        foreach (var p in shown)
        {
            var r = Screen(p);
            Assert.True(r.X >= canvas.X - 0.5f && r.Y >= canvas.Y - 0.5f && r.Max.X <= canvas.Max.X + 0.5f && r.Max.Y <= canvas.Max.Y + 0.5f,
                $"{where}: {p.Object.Name} {r} leaves the window {canvas}");
        }
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var a = Screen(shown[i]);
                var b = Screen(shown[j]);
                var w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X);
                var h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y);
                Assert.False(w > 0.5f && h > 0.5f, $"{where}: {shown[i].Object.Name} {a} overlaps {shown[j].Object.Name} {b}");
            }
    }

    /// <summary>A panel's rectangle in the level canvas's units (the tutorial prompt has a canvas of its own, scaled alike).</summary>
    private static Rect Screen(RectTransform rect) => rect.CanvasRect;

    private static RectTransform Find(Scene scene, string name) =>
        scene.FindObject(name)?.Get<RectTransform>() ?? throw new InvalidOperationException($"No UI element \"{name}\".");

    private static RectTransform? Under(SceneObject root, string name)
    {
        foreach (var rect in root.GetAllInChildren<RectTransform>(includeInactive: true))
            if (rect.Object.Name == name) return rect;
        return null;
    }
}
