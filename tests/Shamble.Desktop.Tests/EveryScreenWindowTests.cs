using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// Every screen of a level at the five window shapes, each saved with the screenshot key as a player would (the
/// shell's own screenshot, taken before its note is drawn) and copied to screenshots/ next to the test binaries,
/// named by screen and shape, for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EveryScreenWindowTests
{
    /// <summary>Frames the level's finish flow waits before a view opens (2 s at the window tests' 1/60 s).</summary>
    private const int ViewDelay = 125;

    private static LevelUi Ui(Runtime r) => r.ActiveScene!.FindFirst<LevelUi>()!;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 700)]
    [InlineData(1200, 675)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    public void Every_screen_is_saved_at_each_shape(int width, int height)
    {
        var saved = new List<string>();
        var small = height <= 700;
        var faults = new List<string>();
        var shots = new List<(int Frame, string Name)>();
        var script = new KeyScript();
        void Shot(int frame, string name)
        {
            script.Key(frame, Key.F12);
            shots.Add((frame, name));
            // At the small shapes every text shown is at least 12 pixels high, from the window's own layout.
            if (small) script.At(frame, (r, _) => faults.AddRange(SmallTexts(r, name)));
        }

        Shot(25, "start");
        script.At(30, (r, _) => Ui(r).StartSettingsButton.Press());
        for (var page = 0; page < SettingsPages.Names.Count; page++)
        {
            var p = page;
            script.At(36 + 12 * page, (r, _) => Ui(r).SettingsPanel.GetInChildren<SettingsPages>()!.Show(p));
            Shot(46 + 12 * page, "settings-" + SettingsPages.Names[page].ToLowerInvariant());
        }
        // Esc closes the settings; the look shop opens from the start screen, and Esc closes it too.
        script.Key(75, Key.Escape);
        script.At(78, (r, _) => Ui(r).ShopButton.Press());
        Shot(90, "look-shop");
        // Return plays; the camera has settled behind the horde 80 frames on.
        script.Key(92, Key.Escape).Key(100, Key.Enter);
        const int hud = 180;
        // The HUD with the F3 overlay, which sits at the bottom left.
        script.Key(hud - 10, Key.F3).Key(hud + 1, Key.F3);
        Shot(hud, "hud");
        script.Key(hud + 2, Key.Escape);
        Shot(hud + 18, "pause");
        script.At(hud + 20, (r, _) => Ui(r).PauseMenu.AskQuit());
        Shot(hud + 32, "quit-question");
        script.Key(hud + 34, Key.Escape).Key(hud + 38, Key.Escape);
        const int finish = hud + 42;
        script.At(finish, (r, _) => r.ActiveScene!.FindFirst<MonoDI>()!.Signals.Fire(new FinishLevelHandler.FinishSignal(false, 20, false)));
        Shot(finish + ViewDelay + 20, "finish-view");
        // The focus is on the first card: Return turns it.
        script.Key(finish + ViewDelay + 22, Key.Enter);
        Shot(finish + ViewDelay + 50, "finish-view-card-picked");
        // Replay, then a wiped-out horde's view on the level played again.
        var replay = finish + ViewDelay + 52;
        script.At(replay, (r, _) => Ui(r).LoseView.ReplayButton.Press());
        script.Key(replay + 25, Key.Enter);
        script.At(replay + 35, (r, _) => r.ActiveScene!.FindFirst<MonoDI>()!.Signals.Fire(new FinishLevelHandler.FinishSignal(true, 0, true)));
        Shot(replay + 35 + ViewDelay + 20, "wiped-out-view");
        foreach (var (frame, name) in shots)
            script.At(frame + 1, (_, _) => saved.Add(name + "=" + DesktopShell.LastScreenshot));

        using var run = new WindowRun(TestLevel.Build(), replay + 35 + ViewDelay + 24, script, r =>
        {
            script.Runtime = r;
            r.Prefs.SetInt("Tutorial", 1);
            r.Prefs.SetInt("Tutorial1", 1);
            r.Prefs.SetInt("PlayerMoney", 2200);
        }, (width, height), antialias: false);

        Directory.CreateDirectory(LevelUiWindowTests.ShotsFolder);
        var folder = Path.Combine(run.Folder, "data", "screenshots");
        var names = new HashSet<string>();
        foreach (var entry in saved)
        {
            var (name, file) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            Assert.True(file.Length > 0 && names.Add(file), $"the screenshot key saved a file of its own for the {name} screen");
            var path = Path.Combine(folder, file);
            Assert.True(File.Exists(path), $"{path} was saved");
            File.Copy(path, Path.Combine(LevelUiWindowTests.ShotsFolder, $"screen-{name}-{width}x{height}.png"), overwrite: true);
        }
        Assert.Equal(shots.Count, saved.Count);
        Assert.Empty(faults);
    }

    private static IEnumerable<string> SmallTexts(Runtime r, string screen)
    {
        foreach (var text in r.ActiveScene!.FindAll<Shamble.Engine.UI.Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value)) continue;
            if (text.RectTransform.Canvas is not { RenderMode: Shamble.Engine.UI.CanvasRenderMode.ScreenSpace } canvas) continue;
            // A coin's "$" is part of its picture.
            if (text.Object.Name == "Sign" && text.Value == "$") continue;
            // At rest: a text popping in or pulsing is measured at the size it settles at, the UI scale's.
            var pixels = text.FontSize * r.Settings.UiScale * canvas.ScaleFactor;
            if (pixels < 12f) yield return $"{screen}: \"{text.Value}\" {pixels:0.0} px";
        }
    }
}
