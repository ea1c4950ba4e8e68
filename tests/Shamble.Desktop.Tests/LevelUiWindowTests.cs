using Shamble.Engine.UI;
using Shamble.Game.Content.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// Plays the test street in the real window, tapping through the start screen, the settings panel and both
/// ends of a run, and saves each screen to screenshots/ next to the test binaries for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelUiWindowTests
{
    private const int Start = 12;
    private const int FinishDelayFrames = 120;

    /// <summary>Where the window tests leave their screenshots.</summary>
    public static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static WindowRun Play(string shot, int frames, TapScript taps, (int, int)? size = null, bool antialias = true)
    {
        var run = new WindowRun(TestLevel.Build(), frames, taps, runtime =>
        {
            taps.Runtime = runtime;
            // The first-purchase hint would hide the play button; these screens are a returning player's.
            runtime.Prefs.SetInt("Tutorial1", 1);
        }, size, antialias: antialias);
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(ShotsFolder, shot), overwrite: true);
        return run;
    }

    private static RectTransform PlayFace(LevelUi ui) => TapScript.Face(ui.StartButton.Object.Get<Button>()!);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 700)]
    [InlineData(1200, 675)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void The_start_screen_keeps_its_panels_apart_and_shows_the_play_button_at_any_shape(int width, int height)
    {
        List<string>? faults = null;
        var taps = new TapScript()
            .Watch("play", PlayFace)
            .Do(29, ui => faults = PanelLayout.Faults(ui.Object.Scene!, ui.Canvas.RectTransform, PanelLayout.StartScreen));
        // Without multisampling, which costs a software renderer dearly at the larger sizes.
        using var run = Play($"start-screen-{width}x{height}.png", 30, taps, (width, height), antialias: false);
        Assert.Equal((width, height), (run.Width, run.Height));
        Assert.NotNull(faults);
        Assert.Empty(faults);
        // Left of the caption, on the button's face.
        AssertGreen(run, Seen(run, taps, "play", dx: -(int)(200 * Scale(width, height))), "the play button");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 675)]
    public void The_hud_shows_the_money_the_level_and_the_distance_during_play(int width, int height)
    {
        var taps = new TapScript()
            .At(Start, PlayFace)
            .Watch("coin", ui => ui.MoneyBlock.Transform.GetChild(1).Object.Get<RectTransform>()!);
        using var run = Play($"hud-{width}x{height}.png", Start + 80, taps, (width, height));
        var p = Seen(run, taps, "coin");
        var coin = run.At(p.X, p.Y);
        Assert.True(coin.R > 200 && coin.G > 120 && coin.B < 100, $"the coin is gold, not {coin.R},{coin.G},{coin.B}");
    }

    [Fact]
    public void The_settings_panel_opens_over_the_hud_during_play()
    {
        var taps = new TapScript()
            .At(Start, PlayFace)
            .At(Start + 30, ui => TapScript.Face(ui.SettingsButton.Get<Button>()!))
            .Watch("card", ui => ui.Object.Scene!.FindObject("Card")!.Get<RectTransform>()!);
        using var run = Play("settings-panel.png", Start + 70, taps);
        Assert.Equal(2, taps.Tapped.Count);
        var card = Seen(run, taps, "card");
        // The card's white margin beside its rows (the rows and sliders fill its middle).
        Assert.True(run.Brightness(card.X - 200, card.Y) > 200, "the settings card is drawn in white");
    }

    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(false, 540, 960)]
    public void A_finished_run_opens_its_view_after_the_delay(bool finishReached, int width, int height)
    {
        var taps = new TapScript()
            .At(Start, PlayFace)
            .Do(Start + 30, ui => (finishReached ? (Action<Shamble.Engine.Scenes.Scene>)TestLevel.ReachFinish : TestLevel.WipeOut)(ui.Object.Scene!))
            .Watch("caption", ui => (finishReached ? ui.LoseView : ui.WinView).Caption.Object.Get<RectTransform>()!);
        var shot = (finishReached ? "finish-reached" : "horde-wiped-out") + $"-{width}x{height}.png";
        // An emptied horde is given 1.7 s to refill before the run ends.
        using var run = Play(shot, Start + 30 + FinishDelayFrames + (finishReached ? 50 : 150), taps, (width, height));
        // Beside the caption's letters, on the ribbon itself.
        var ribbon = Seen(run, taps, "caption", dx: -(int)(464 * Scale(width, height)));
        var c = run.At(ribbon.X, ribbon.Y);
        if (finishReached) AssertGreen(run, ribbon, "the finish-reached ribbon");
        else Assert.True(c.B > c.G + 40 && c.R > c.G, $"the wiped-out ribbon is purple, not {c.R},{c.G},{c.B}");
    }

    /// <summary>Pixels per UI unit of the level's canvas, which keeps its whole 1080 × 1920 layout on screen.</summary>
    private static float Scale(int width, int height) => Math.Min(width / 1080f, height / 1920f);

    private static (int X, int Y) Seen(WindowRun run, TapScript taps, string name, int dx = 0, int dy = 0)
    {
        var p = taps.Seen[name];
        return (Math.Clamp((int)p.X + dx, 0, run.Width - 1), Math.Clamp((int)p.Y + dy, 0, run.Height - 1));
    }

    private static void AssertGreen(WindowRun run, (int X, int Y) at, string what)
    {
        var c = run.At(at.X, at.Y);
        Assert.True(c.G > c.R + 40 && c.G > c.B + 40, $"{what} is green, not {c.R},{c.G},{c.B}");
    }
}
