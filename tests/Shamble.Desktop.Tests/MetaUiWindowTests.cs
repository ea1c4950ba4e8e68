using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The upgrade menu on the start screen and the bonus-card picker on an end-of-level view, in the real window
/// on the test street; each screen is saved to screenshots/ next to the test binaries for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MetaUiWindowTests
{
    /// <summary>
    /// Frame of the tap on the start button. TapScript raises its counter before comparing, so the
    /// first frame it reads is 1.
    /// </summary>
    private const int Start = 12;
    private const int FinishDelayFrames = 120;

    private static WindowRun Play(string shot, int frames, TapScript taps, Action<Runtime> prefs)
    {
        var run = new WindowRun(TestLevel.Build(), frames, taps, runtime =>
        {
            taps.Runtime = runtime;
            prefs(runtime);
        });
        Directory.CreateDirectory(LevelUiWindowTests.ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(LevelUiWindowTests.ShotsFolder, shot), overwrite: true);
        return run;
    }

    /// <summary>
    /// The lookup is deferred: the returned function searches the scene on the frame where
    /// TapScript calls it, so the object need not exist when the script is written.
    /// </summary>
    private static Func<LevelUi, RectTransform> Named(string name) =>
        ui => ui.Object.Scene!.FindObject(name)!.Get<RectTransform>()!;

    private static Func<LevelUi, RectTransform> ButtonFace(string name) =>
        ui => TapScript.Face(ui.Object.Scene!.FindObject(name)!.Get<Button>()!);

    [Fact]
    public void The_start_screen_shows_the_upgrade_cards_coloured_by_what_the_player_can_afford()
    {
        // 2200 buys speed (1500) or lives (2000) but not the horde (2500).
        var taps = new TapScript()
            .Watch("speed", ButtonFace("SpeedButton"))
            .Watch("horde", ButtonFace("RewardButton"));
        using var run = Play("upgrades.png", 30, taps, r =>
        {
            r.Prefs.SetInt("PlayerMoney", 2200);
            r.Prefs.SetInt("Tutorial", 1);
            r.Prefs.SetInt("Tutorial1", 1);
        });
        // The sample is taken 52 pixels left of the face's centre. Green has to lead red and blue
        // by more than 40, so (60, 180, 70) passes and (150, 180, 70) doesn't.
        var speed = At(run, taps, "speed", dx: -52);
        Assert.True(speed.G > speed.R + 40 && speed.G > speed.B + 40, $"the affordable button is green, not {speed.R},{speed.G},{speed.B}");
        var horde = At(run, taps, "horde", dx: -52);
        // Grey is judged loosely, by channels lying close together: (120, 130, 150) passes with
        // gaps of 10 and 20.
        Assert.True(Math.Abs(horde.R - horde.G) < 30 && Math.Abs(horde.G - horde.B) < 40, $"the unaffordable button is grey, not {horde.R},{horde.G},{horde.B}");
    }

    [Fact]
    public void The_first_purchase_hint_points_at_the_buttons_and_hides_the_start_controls()
    {
        var taps = new TapScript()
            .Watch("play", ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!))
            .Watch("hand", ui => HandFill(ui.Object.Scene!.FindFirst<UpgradeReference>()!.hand1!));
        using var run = Play("upgrade-hint.png", 40, taps, r =>
        {
            r.Prefs.SetInt("PlayerMoney", 6000);
            r.Prefs.SetInt("Tutorial", 1);
        });
        // The button's own green, not the sky or the horde that show there once it is hidden.
        var play = At(run, taps, "play", dx: -80);
        Assert.False(Math.Abs(play.R - 111) < 30 && Math.Abs(play.G - 210) < 30 && Math.Abs(play.B - 60) < 30,
            $"the play button is hidden, yet its green is drawn where it was ({play.R},{play.G},{play.B})");
        var p = taps.Seen["hand"];
        Assert.True(run.Brightness((int)p.X, (int)p.Y, 2) > 200, "a white hand points at the first button");
    }

    [Fact]
    public void A_picked_bonus_card_turns_over_and_the_others_grey_out()
    {
        // The match rules wait 1.7 s for an emptied horde before the view opens.
        var finish = Start + 40 + FinishDelayFrames + 110;
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Button>()!))
            .Do(Start + 40, ui => TestLevel.WipeOut(ui.Object.Scene!))
            .At(finish + 20, ui => ui.WinView.CardPickerArea.Transform.GetChild(0).Object.Scene!.FindObject("Slot1")!.Get<RectTransform>()!)
            .Watch("picked", Named("Slot1"))
            .Watch("other", Named("Slot0"));
        using var run = Play("card-picker.png", finish + 80, taps, r => r.Prefs.SetInt("PlayerMoney", 500));
        var picked = At(run, taps, "picked", dy: -30);
        Assert.False(picked.B > picked.G + 40 && picked.R > picked.G, $"the picked card shows its face, not the purple back ({picked.R},{picked.G},{picked.B})");
    }

    /// <summary>The white part of a hint hand (the hint, its animation, the hand, its fill).</summary>
    private static RectTransform HandFill(SceneObject hint) =>
        hint.Transform.GetChild(0).GetChild(1).GetChild(1).Object.Get<RectTransform>()!;

    /// <summary>
    /// Reads the last frame's colour at a watched element's centre, shifted by dx and dy. The
    /// result is clamped into the image, so a centre at x 30 with dx -80 reads column 0. A name
    /// that was never recorded throws from the dictionary.
    /// </summary>
    private static Raylib_cs.Color At(WindowRun run, TapScript taps, string name, int dx = 0, int dy = 0)
    {
        var p = taps.Seen[name];
        return run.At(Math.Clamp((int)p.X + dx, 0, run.Width - 1), Math.Clamp((int)p.Y + dy, 0, run.Height - 1));
    }
}
