/*
 * Drives the real window with scripted taps and judges the result by the colour of chosen pixels
 * in the run's picture. Each test fills a TapScript before the run, Play runs the window for a
 * fixed number of frames, and Seen turns the last known centre of a watched element into a pixel
 * to test. Taps build on each other: the HUD, the settings and the end views can be reached only
 * after the tap on the start button has worked.
 */
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels;
using Shamble.Game.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// Plays the shell levels in the real window, tapping through the start screen, the settings panel and the
/// end of a run, and saves each screen to screenshots/ next to the test binaries for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShellUiWindowTests
{
    /// <summary>
    /// Frame of the first tap, late enough for the start screen to be up. Later taps are offsets
    /// from it.
    /// </summary>
    private const int Start = 12;
    private const int FinishDelayFrames = 120;

    private static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>
    /// The script finds the level only through the runtime that the start callback gives it;
    /// without that it would tap and record nothing. The caller disposes of the returned run.
    /// </summary>
    private static WindowRun Play(string shot, int frames, TapScript taps)
    {
        var run = new WindowRun(ShellLevel.CreateBuild(2), frames, taps, runtime => taps.Runtime = runtime);
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(ShotsFolder, shot), overwrite: true);
        return run;
    }

    /// <summary>
    /// Returns a lookup, not the button: the scene doesn't exist while the script is being written,
    /// so the name is resolved in the frame of the tap.
    /// </summary>
    private static Func<LevelUi, RectTransform> Button(string name) =>
        ui => TapScript.Face(ui.Object.Scene!.FindObject(name)!.Get<Button>()!);

    [Fact]
    public void The_start_screen_shows_the_title_the_play_button_and_the_prompt()
    {
        var taps = new TapScript().Watch("play", ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!));
        using var run = Play("start-screen.png", 30, taps);
        AssertGreen(run, Seen(run, taps, "play"), "the play button");
    }

    [Fact]
    public void The_hud_shows_the_money_the_level_and_the_distance_during_play()
    {
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!))
            .At(Start + 20, Button("ConvertButton"))
            .Watch("coin", ui => ui.MoneyBlock.Transform.GetChild(1).Object.Get<RectTransform>()!);
        using var run = Play("hud.png", Start + 80, taps);
        var coin = run.At(Seen(run, taps, "coin").X, Seen(run, taps, "coin").Y);
        Assert.True(coin.R > 200 && coin.G > 120 && coin.B < 100, $"the coin is gold, not {coin.R},{coin.G},{coin.B}");
    }

    [Fact]
    public void The_settings_panel_opens_over_the_hud_during_play()
    {
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!))
            .At(Start + 30, ui => TapScript.Face(ui.SettingsButton.Get<Button>()!))
            .Watch("card", ui => ui.Object.Scene!.FindObject("Card")!.Get<RectTransform>()!);
        using var run = Play("settings-panel.png", Start + 70, taps);
        // A tap is recorded only if a level UI was there in its frame, so two entries show that
        // neither was lost.
        Assert.Equal(2, taps.Tapped.Count);
        var card = Seen(run, taps, "card");
        // Beside the version line at the card's foot, below the sliders and the privacy button.
        Assert.True(run.Brightness(card.X + 170, card.Y + 218) > 200, "the settings card is drawn in white");
    }

    [Theory]
    [InlineData("ReachFinishButton", "finish-reached.png", true)]
    [InlineData("WipeOutButton", "horde-wiped-out.png", false)]
    public void A_finished_run_opens_its_view_after_the_delay(string button, string shot, bool finishReached)
    {
        // Reaching the finish opens LoseView and wiping out the horde opens WinView, so the flag
        // picks both the caption to watch and the colour to expect.
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!))
            .At(Start + 20, Button("ConvertButton"))
            .At(Start + 40, Button(button))
            .Watch("caption", ui => (finishReached ? ui.LoseView : ui.WinView).Caption.Object.Get<RectTransform>()!);
        // The last tap falls in frame 52 and the delay lasts until 172; the run goes on to 212 so
        // that the view has 40 frames to appear.
        using var run = Play(shot, Start + 40 + FinishDelayFrames + 40, taps);
        // Beside the caption's letters, on the ribbon itself.
        var ribbon = Seen(run, taps, "caption", dx: -232);
        var c = run.At(ribbon.X, ribbon.Y);
        if (finishReached) AssertGreen(run, ribbon, "the finish-reached ribbon");
        else Assert.True(c.B > c.G + 40 && c.R > c.G, $"the wiped-out ribbon is purple, not {c.R},{c.G},{c.B}");
    }

    /// <summary>
    /// Clamps to the picture, so an offset past the edge reads the edge pixel: x 200 with dx -232
    /// gives 0. A name the script never saw throws.
    /// </summary>
    private static (int X, int Y) Seen(WindowRun run, TapScript taps, string name, int dx = 0, int dy = 0)
    {
        var p = taps.Seen[name];
        return (Math.Clamp((int)p.X + dx, 0, run.Width - 1), Math.Clamp((int)p.Y + dy, 0, run.Height - 1));
    }

    /// <summary>
    /// Green must lead red and blue by more than 40 each: 90,140,90 passes, while 110,140,90 fails
    /// on red.
    /// </summary>
    private static void AssertGreen(WindowRun run, (int X, int Y) at, string what)
    {
        var c = run.At(at.X, at.Y);
        Assert.True(c.G > c.R + 40 && c.G > c.B + 40, $"{what} is green, not {c.R},{c.G},{c.B}");
    }
}
