/*
 * Checks how GameController starts a run, ends it, and handles haptics, the settings' test
 * switches and the tutorial. HordeWorld supplies the scene and records finish signals, log lines
 * and haptic pulses, which the tests compare after running simulated time. A run can end in two
 * ways: the controller notices an empty horde and signals the win path after a delay, or OnFail
 * signals the lose path. Most timing tests stop just before and just after a delay, so the frame
 * length of 0.1 s matters.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Game.Match;
using Shamble.Game.Tests.Horde;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class GameControllerTests
{
    private static HordeWorld Started(int members = 1)
    {
        var w = new HordeWorld();
        for (var i = 0; i < members; i++) w.AddMember(new Vector3(i, 0, -2));
        // The members get two frames to join the horde before the start signal, so the run does
        // not begin with an empty one.
        w.Step(2);
        w.StartMatch();
        return w;
    }

    [Fact]
    public void The_start_signal_starts_the_run_with_one_touch_and_the_joystick_shown()
    {
        using var w = new HordeWorld();
        w.Step(2);
        // The joystick is hidden first, so that finding it shown proves the start signal did it.
        w.Joystick.Object.SetActive(false);
        Assert.Same(w.Controller, GameController.obj);
        Assert.False(w.Controller.isStartGame);

        w.StartMatch();

        Assert.True(w.Controller.isStartGame);
        Assert.False(w.Runtime.Input.MultiTouchEnabled);
        Assert.True(w.Joystick.Object.ActiveSelf);
    }

    [Fact]
    public void A_horde_that_stays_empty_for_1_7_seconds_ends_the_run_on_the_win_path_once()
    {
        using var w = Started();
        w.Registry.zombis[0].Kill();
        // At 1.6 s the delay is armed, as isStartInvoke shows, but has not yet run out; 0.3 s more
        // passes the 1.7 s mark.
        w.Run(1.6f, 0.1f);
        Assert.Empty(w.Finishes);
        Assert.True(w.Controller.isStartInvoke);

        w.Run(0.3f, 0.1f);
        Assert.Equal(new[] { new FinishLevelHandler.FinishSignal(true, 0, true) }, w.Finishes);
        Assert.True(w.Controller.isFinish);
        Assert.False(w.Controller.isStartGame);
        Assert.False(w.Joystick.Object.ActiveSelf);

        // The horde is still empty for five more seconds, and no second signal may follow.
        w.Run(5f, 0.1f);
        Assert.Single(w.Finishes);
    }

    [Fact]
    public void A_horde_refilled_within_the_delay_goes_on_and_the_watch_re_arms()
    {
        using var w = Started();
        w.Registry.zombis[0].Kill();
        w.Run(1f, 0.1f);
        // The new member arrives about 1 s into the delay. The next second takes the clock past
        // 1.7 s, where the horde is found refilled and the watch is reset instead of ending the
        // run.
        var back = w.AddMember(new Vector3(0, 0, -2));
        w.Run(1f, 0.1f);
        Assert.Empty(w.Finishes);
        Assert.False(w.Controller.isStartInvoke);
        Assert.False(w.Controller.isFinish);

        // Emptying the horde again must wait the full delay, with no credit for the time already
        // spent.
        back.Kill();
        w.Run(1.6f, 0.1f);
        Assert.Empty(w.Finishes);
        w.Run(0.3f, 0.1f);
        Assert.Single(w.Finishes);
    }

    [Fact]
    public void No_wipe_out_before_the_start_and_none_after_the_finish_line()
    {
        using var w = new HordeWorld();
        w.Step(2);
        // The horde is empty for longer than the delay, but the run has not started, so nothing is
        // signalled.
        w.Run(3f, 0.1f);
        Assert.Empty(w.Finishes);

        w.StartMatch();
        w.AddMember(new Vector3(0, 0, -2));
        w.Step();
        // The finish trigger's part: the run ends on the lose path.
        w.Controller.isFinish = true;
        w.Controller.OnFail(0);
        // With isFinish set, emptying the horde adds no win signal to the lose signal already
        // sent.
        w.Registry.zombis[0].Kill();
        w.Run(3f, 0.1f);
        Assert.Equal(new[] { new FinishLevelHandler.FinishSignal(false, 20, false) }, w.Finishes);
    }

    [Fact]
    public void The_delayed_lose_path_stops_the_run_at_once_and_ends_it_after_the_wait()
    {
        using var w = Started();
        w.Controller.OnFail(0, 2f);
        Assert.Contains("cccc", w.Sink.Infos);
        // The run stops in the same call, while the finish signal waits out the 2 s: none after
        // 1.9 s, one after 2.1 s.
        Assert.False(w.Controller.isStartGame);
        w.Run(1.9f, 0.1f);
        Assert.Empty(w.Finishes);
        w.Run(0.2f, 0.1f);
        Assert.Equal(new[] { new FinishLevelHandler.FinishSignal(false, 20, false) }, w.Finishes);
    }

    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 0)]
    public void Vibrate_gives_the_light_pulse_for_any_kind_unless_haptics_are_off(int? stored, int pulses)
    {
        using var w = Started();
        // A null leaves the key unwritten, which counts as haptics on. Only a stored 1 switches
        // them off; 0 and 2 do not.
        if (stored is int v) w.Prefs.SetInt("Haptic", v);
        w.Controller.Vibrate(HapticImpact.Heavy);
        w.Controller.Vibrate(HapticImpact.Soft);
        // Two calls of different strength give two light pulses, so the requested kind makes no
        // difference.
        Assert.Equal(pulses, w.Impacts);
    }

    [Fact]
    public void The_money_switch_grants_once_and_the_mine_material_pulses_between_opaque_and_clear()
    {
        var mine = new Material("Mine") { Color = new Color(1f, 0.2f, 0.1f, 0.5f) };
        using var w = new HordeWorld(new HordeSetup { Extra = s => s.FindFirst<GameSettings>()!.materialMina = mine });
        w.Step(2);
        // Both ends of the pulse keep the material's red, green and blue, and replace its alpha of
        // 0.5 with 1 and 0.
        Assert.Equal(new Color(1f, 0.2f, 0.1f, 1f), w.Settings.colorInitila);
        Assert.Equal(new Color(1f, 0.2f, 0.1f, 0f), w.Settings.colorFInal);
        w.Run(1f);
        // One second takes the alpha down to nearly 0 and the next brings it back, so a full cycle
        // lasts about two seconds.
        Assert.True(mine.Color.A < 0.1f, $"alpha {mine.Color.A}");
        w.Run(1f);
        Assert.True(mine.Color.A > 0.9f, $"alpha {mine.Color.A}");

        w.Settings.testaddMoney = true;
        // The switch clears itself when it pays, so three frames still grant 100000 only once.
        w.Step(3);
        Assert.Equal(100000, MoneySystem.obj!.PlayerMoney);
        Assert.False(w.Settings.testaddMoney);
    }

    [Fact]
    public void Tutorial_switches_show_the_first_element_and_mark_the_tutorial_done()
    {
        using var w = Started();
        var parent = w.Scene.CreateObject("Tutorial");
        var first = w.Scene.CreateObject("Step 1", parent.Transform);
        parent.SetActive(false);
        first.SetActive(false);
        w.Controller.parentTutorial = parent.Transform;
        w.Controller.tutorial1 = first;

        w.Controller.ActivateTutorial1();
        w.Controller.OffTutorial1();

        // The element counts as active in the hierarchy only if its parent was switched on as
        // well, and OffTutorial1 leaves it showing.
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(1, w.Prefs.GetInt("Tutorial"));
    }
}
