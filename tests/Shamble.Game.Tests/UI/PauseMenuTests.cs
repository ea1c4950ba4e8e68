/*
 * Drives pausing from the outside with scripted keys, pad buttons and pointer clicks, then
 * compares printed state before and after. One test loads a level from the levels folder into a
 * LevelFixture; the others use MetaFixture, either through Playing, which gets past the start
 * screen first, or directly when that screen is what they test. Scripted input is followed by a
 * step of the game before its effect is read. The snapshot of the horde reads static references
 * such as CharactersReference.obj, so these tests must not overlap with others that run a game.
 */
using System.Numerics;
using Shamble.Engine.Audio;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;
using Shamble.Game.Tests.Levels;
using Shamble.Game.Tests.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps the static obj
/// references pointing at this test's own level.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class PauseMenuTests
{
    /// <summary>Where everything that moves or counts stands: the horde, the scaled clock and the wallet.</summary>
    private static string Snapshot(LevelFixture level)
    {
        // The player goes last, after the zombies, so one string covers everybody who walks. The
        // static references must already be set, so a level has to be running. Positions are
        // rounded to three decimals, and smaller drifts do not show.
        var horde = CharactersReference.obj!.zombis.Select(z => z.Transform.Position).Append(MainPlayerController.obj!.Transform.Position);
        return $"time {level.Game.Runtime.Time.TimeAsDouble:0.####}, money {MoneySystem.obj!.PlayerMoney}, horde "
            + string.Join(" ", horde.Select(p => $"({p.X:0.###},{p.Z:0.###})"));
    }

    [Fact]
    public void Esc_freezes_a_running_level_while_w_is_held_and_esc_again_lets_it_run_on()
    {
        // GetFiles promises no order, so the ordinal sort makes the same level come first on every
        // machine. An empty folder makes First throw.
        var first = Directory.GetFiles(GameBuild.FindLevelsFolder(), "*.json").Order(StringComparer.Ordinal).First();
        using var level = new LevelFixture(LevelFileLoader.Load(first));
        var input = new ScriptedInput();
        level.Game.Runtime.Input.Source = input;
        level.Game.Prefs.SetInt("Tutorial", 1);
        level.Step(5);
        // The start screen's tap-to-play with the keyboard: Space presses Play.
        input.TapKey(Key.Space);
        level.Run(1f);
        Assert.True(GameController.IsRunning, "Space started the run");
        // W is not released again in this test. With the key still down, an unchanged snapshot
        // means that the pause holds the horde, not that nobody asked it to move.
        input.SetKey(Key.W, true);
        level.Run(2f);

        input.TapKey(Key.Escape);
        level.Step();
        var ui = level.Scene.FindFirst<Shamble.Game.Content.UI.LevelUi>()!;
        Assert.True(ui.PausePanel.ActiveInHierarchy);
        // Taken after the step that handles Escape, so that step's own movement is not counted
        // against the freeze.
        var frozen = Snapshot(level);
        level.Step(100);
        Assert.Equal(frozen, Snapshot(level));
        Assert.True(level.Game.Runtime.Services.Get<PauseState>().IsPaused);

        input.TapKey(Key.Escape);
        level.Run(1f);
        Assert.False(ui.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, level.Game.Runtime.Time.TimeScale);
        // The clock alone would make the two strings differ, so the check on the player's Z below
        // is what speaks for the walking.
        Assert.NotEqual(frozen, Snapshot(level));
        Assert.True(MainPlayerController.obj!.Transform.Position.Z > 1f, "the horde walks on after the pause");
    }

    /// <summary>
    /// Gives a fixture with the run already started, through the start menu's handler instead of
    /// through input. The caller must dispose it.
    /// </summary>
    private static MetaFixture Playing()
    {
        var f = new MetaFixture(MetaFixture.Stored(0, tutorial: 1, bought: 1));
        f.Step(3);
        f.Ui.StartMenu.OnClick();
        f.Step(5);
        return f;
    }

    /// <summary>
    /// Panel and settings are printed apart from the pause flag because the game can be paused with
    /// either one showing.
    /// </summary>
    private static string State(MetaFixture f) =>
        $"paused {f.Game.Runtime.Services.Get<PauseState>().IsPaused}, panel {f.Ui.PausePanel.ActiveInHierarchy}, settings {f.Ui.Settings.IsOpen}";

    [Fact]
    public void Losing_the_window_focus_pauses_and_mutes_until_the_player_resumes()
    {
        using var f = Playing();
        var output = new SoundRecorder(f.Game.Runtime.Time);
        // The recorder goes in before the focus is lost, so that it hears the mixer being paused.
        f.Game.Runtime.Sound.Output = output;
        var trace = new List<string>();
        f.Game.Runtime.Screen.Focused = false;
        f.Step(2);
        // Reads True only when the mixer and its output are both paused.
        trace.Add("focus lost: " + State(f) + $", sounds paused {output.Paused && f.Game.Runtime.Sound.IsPaused}");
        f.Game.Runtime.Screen.Focused = true;
        // Ten steps with the focus back show that its return alone does not resume; that takes the
        // player's press of B.
        f.Step(10);
        trace.Add("focus back: " + State(f));
        f.Input.TapPad(PadButton.B);
        f.Step();
        trace.Add("B: " + State(f) + $", sounds paused {output.Paused && f.Game.Runtime.Sound.IsPaused}");
        Assert.Equal(new[]
        {
            "focus lost: paused True, panel True, settings False, sounds paused True",
            "focus back: paused True, panel True, settings False",
            "B: paused False, panel False, settings False, sounds paused False",
        }, trace);
    }

    [Fact]
    public void The_settings_pause_too_from_the_hud_and_from_the_pause_panel_and_back_out_one_step_at_a_time()
    {
        using var f = Playing();
        var trace = new List<string>();
        // Inside this method the name Key means this function when it is used as an expression,
        // which is why the calls below write Engine.Input.Key in full.
        void Key(Key k, string what)
        {
            f.Input.TapKey(k);
            f.Step();
            trace.Add(what + ": " + State(f));
        }
        // Opened from play, the settings go back to play on one Escape. Opened from the pause
        // panel, they take two: the first brings the panel back and the second resumes. Panel and
        // settings do not show together in any row of the trace.
        f.Ui.Settings.OpenView();
        f.Step();
        trace.Add("gear: " + State(f));
        Key(Engine.Input.Key.Escape, "esc");
        Key(Engine.Input.Key.Escape, "esc");
        f.Ui.PauseMenu.OpenSettings();
        f.Step();
        trace.Add("pause settings: " + State(f));
        Key(Engine.Input.Key.Escape, "esc");
        Key(Engine.Input.Key.Escape, "esc");
        Assert.Equal(new[]
        {
            "gear: paused True, panel False, settings True",
            "esc: paused False, panel False, settings False",
            "esc: paused True, panel True, settings False",
            "pause settings: paused True, panel False, settings True",
            "esc: paused True, panel True, settings False",
            "esc: paused False, panel False, settings False",
        }, trace);
    }

    [Fact]
    public void Restart_plays_the_level_again_unpaused_and_quit_asks_the_game_to_close()
    {
        using var f = Playing();
        var device = (HeadlessDevice)f.Game.Runtime.Services.Get<DeviceServices>().Backend;
        // Kept to show that Restart builds another scene instead of resetting this one.
        var before = f.Scene;
        f.Ui.PauseMenu.Open();
        f.Step();
        f.Ui.PauseMenu.Restart();
        f.Step();
        Assert.NotSame(before, f.Scene);
        // The menu was open when Restart was called, so this shows that neither the pause nor a
        // stopped clock is carried into the new scene.
        Assert.False(f.Game.Runtime.Services.Get<PauseState>().IsPaused);
        Assert.Equal(1f, f.Game.Runtime.Time.TimeScale);
        Assert.True(f.Ui.StartMenu.Object.ActiveSelf, "the level waits at its start screen again");

        f.Ui.PauseMenu.Open();
        f.Ui.PauseMenu.Quit();
        Assert.True(device.QuitRequested);
    }

    /// <summary>
    /// These names also pick the branch in the test below. A name added here without a branch of
    /// its own would be run as the click.
    /// </summary>
    public static TheoryData<string> StartPresses => new() { "space", "enter", "pad A", "one-frame click" };

    [Theory]
    [MemberData(nameof(StartPresses))]
    public void The_start_screen_starts_the_run_on_space_enter_a_or_a_click_within_one_frame(string press)
    {
        // Playing would already have started the run, so the fixture is built here and left at its
        // start screen.
        using var f = new MetaFixture(MetaFixture.Stored(0, tutorial: 1, bought: 1));
        f.Step(3);
        Assert.False(f.Started);
        if (press == "space") f.Input.TapKey(Key.Space);
        else if (press == "enter") f.Input.TapKey(Key.Enter);
        else if (press == "pad A") f.Input.TapPad(PadButton.A);
        else f.Input.ClickWithinFrame(UiFixture.ScreenPoint(UiFixture.RectOfFace(f.Ui.StartButton.Object.Get<Button>()!)));
        f.Step(5);
        Assert.True(f.Started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_pause_panel_over_the_start_screen_does_not_start_the_run(bool withinOneFrame)
    {
        using var f = new MetaFixture(MetaFixture.Stored(0, tutorial: 1, bought: 1));
        f.Step(3);
        // Escape pauses here before any run has begun, which lays the panel over the start screen.
        f.Input.TapKey(Key.Escape);
        // The panel pops in; then Resume is pressed with the pointer.
        f.Step(5);
        var resume = f.Scene.FindObject("ResumeButton")!.Get<Button>()!;
        if (withinOneFrame) f.Input.ClickWithinFrame(UiFixture.ScreenPoint(UiFixture.RectOfFace(resume)));
        else f.Tap(resume);
        f.Step(5);
        // Shows that Resume really took the press, so the run staying unstarted is not due to a
        // missed click.
        Assert.False(f.Game.Runtime.Services.Get<PauseState>().IsPaused);
        Assert.False(f.Started);
        // A tap beside the panel's button, once the panel is gone, must still start the run;
        // otherwise a dead start screen would pass the check above.
        f.TapAt(new Vector2(270f, 300f));
        f.Step(5);
        Assert.True(f.Started);
    }
}
