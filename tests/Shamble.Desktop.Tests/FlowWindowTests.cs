using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The pause panel, the keyboard focus ring and both end-of-run views on the window tests' street, in the window,
/// driven by keys and the gamepad; each is saved to screenshots/ next to the test binaries for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlowWindowTests
{
    private static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private static WindowRun Play(string shot, int frames, KeyScript script)
    {
        var run = new WindowRun(TestLevel.Build(), frames, script, runtime =>
        {
            script.Runtime = runtime;
            runtime.Prefs.SetInt("Tutorial", 1);
            runtime.Prefs.SetInt("Tutorial1", 1);
        });
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(ShotsFolder, shot), overwrite: true);
        return run;
    }

    private static LevelUi Ui(Runtime r) => r.ActiveScene!.FindFirst<LevelUi>()!;

    /// <summary>Notes the top-left corner of the focused button's face, a little outside it, where the ring is drawn.</summary>
    private static Action<Runtime, ScriptedInput> NoteRing(string name) => (r, _) =>
    {
        var focused = EventSystem.Of(r.ActiveScene!).Focus.Selected!;
        var rect = focused.TargetGraphic!.RectTransform;
        var canvas = rect.Canvas!;
        var box = rect.CanvasRect;
        var top = canvas.CanvasToScreen(new Vector2(box.Center.X, box.Max.Y));
        // Just above the middle of the face's top edge.
        Seen[name] = top - new Vector2(0f, 14f * canvas.ScaleFactor + 2f);
        Names[name] = focused.Name;
    };

    private static readonly Dictionary<string, string> Names = new();

    private static readonly Dictionary<string, Vector2> Seen = new();

    private static void AssertGold(WindowRun run, Vector2 p, string what)
    {
        var c = run.At(Math.Clamp((int)p.X, 0, run.Width - 1), Math.Clamp((int)p.Y, 0, run.Height - 1));
        Assert.True(c.R > 200 && c.G > 110 && c.B < 110, $"{what} is ringed in gold, not {c.R},{c.G},{c.B}");
    }

    [Fact]
    public void Tab_rings_the_focused_button_of_the_start_screen()
    {
        // Four presses from the level's start come round to the play button (the look shop's and the level editor's
        // buttons follow it in reading order, then the gear; the upgrades cannot be bought yet).
        var script = new KeyScript().Key(20, Key.Tab).Key(24, Key.Tab).Key(28, Key.Tab).Key(32, Key.Tab).At(44, NoteRing("play"));
        using var run = Play("focus-ring.png", 46, script);
        Assert.Equal("PlayButton", Names["play"]);
        AssertGold(run, Seen["play"], "the play button");
    }

    [Fact]
    public void Esc_opens_the_pause_panel_with_the_focus_on_resume_and_the_d_pad_moves_it_down()
    {
        var script = new KeyScript().Key(20, Key.Escape).At(38, NoteRing("opened")).Pad(40, PadButton.DpadDown).At(54, NoteRing("restart"));
        using var run = Play("pause-panel.png", 56, script);
        Assert.Equal("ResumeButton", Names["opened"]);
        Assert.Equal("RestartButton", Names["restart"]);
        AssertGold(run, Seen["restart"], "restart level");
    }

    [Theory]
    [InlineData(true, "wiped-out-view.png")]
    [InlineData(false, "finish-view.png")]
    public void The_end_of_run_views_offer_their_buttons_and_a_picked_card_tells_what_it_does(bool wipedOut, string shot)
    {
        Func<Runtime, bool> open = r => r.ActiveScene!.FindFirst<LevelUi>() is { } ui && (wipedOut ? ui.WinView : ui.LoseView).Root.ActiveInHierarchy;
        var script = new KeyScript()
            .Key(20, Key.Enter)
            .At(60, (r, _) => (wipedOut ? (Action<Shamble.Engine.Scenes.Scene>)TestLevel.WipeOut : TestLevel.ReachFinish)(r.ActiveScene!))
            // Once the view is open, Tab takes the first card, Enter turns it, Tab goes on to the first button left
            // (Replay, or Try again) and the right arrow to Next where there is one.
            .KeyAfter(open, 30, Key.Tab)
            .KeyAfter(open, 34, Key.Enter)
            .KeyAfter(open, 70, Key.Tab)
            .KeyAfter(open, 74, Key.Right)
            .After(open, 80, NoteRing("button"));
        // A wiped-out horde's view opens 1.7 s (the empty-horde wait) later than the finish view.
        using var run = Play(shot, wipedOut ? 370 : 270, script);
        Assert.Equal(wipedOut ? "ReplayButton" : "NextButton", Names["button"]);
        AssertGold(run, Seen["button"], wipedOut ? "try again" : "the next focused button");
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_running_level()
    {
        using var x = new FakeX11Input();
        var states = new List<string>();
        string State(Runtime r) => $"running {Shamble.Game.Match.GameController.IsRunning}, scale {r.Time.TimeScale}, pause panel {Ui(r).PausePanel.ActiveInHierarchy}";
        var script = new KeyScript()
            .Key(20, Key.Enter)
            .At(50, (r, _) => states.Add("before: " + State(r)))
            .At(52, (_, _) => x.TakeFocusAway())
            .At(70, (r, _) => states.Add("after: " + State(r)));
        using var run = Play("focus-lost.png", 72, script);
        Assert.Equal(new[] { "before: running True, scale 1, pause panel False", "after: running True, scale 0, pause panel True" }, states);
    }
}
