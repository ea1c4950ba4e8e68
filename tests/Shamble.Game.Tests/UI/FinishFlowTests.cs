/*
 * Plays the end of a level. A FinishSignal goes onto the bus, the FinishLevelHandler waits out a
 * delay, opens one of two views and pays any reward, and the view's buttons then load the next
 * level or the same one. Mind the names: the "win" view is the one for a wiped-out horde, and the
 * "lose" view is for a run that reached the finish. Steps last a tenth of a second by default, so
 * the two-second delay takes 20 of them, and most waits here are 21.
 */
using Shamble.Engine.Storage;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels;
using Shamble.Game.UI;
using static Shamble.Game.UI.FinishLevelHandler;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class FinishFlowTests
{
    /// <summary>
    /// A fixture already past the start menu, for tests that fire a signal or press a button. The
    /// caller disposes it.
    /// </summary>
    private static UiFixture Started(Prefs? prefs = null)
    {
        var f = new UiFixture(prefs);
        f.StartLevel();
        return f;
    }

    /// <summary>
    /// Reads the wallet through its static obj and not through f, one reason these tests may not
    /// run side by side.
    /// </summary>
    private static int Money(UiFixture f) => MoneySystem.obj!.PlayerMoney;

    [Fact]
    public void A_win_then_a_loss_shows_only_the_win_view_credits_once_and_warns_once()
    {
        using var f = Started();
        // Five steps instead of twenty, so the ten below would also be enough for a wrongly
        // accepted second signal to open its view.
        f.Ui.FinishFlow._delayOnWin = 0.5f;
        f.Bus.Fire(new FinishSignal(true, 30, true));
        // No step lies between the signals, so this one arrives while the first is still waiting
        // out its delay.
        f.Bus.Fire(new FinishSignal(false, 20, false));
        f.Step(10);

        Assert.True(f.Ui.WinView.Root.ActiveSelf);
        Assert.False(f.Ui.LoseView.Root.ActiveSelf);
        // Paying for both signals would give 50, and paying the first one twice 60.
        Assert.Equal(30, Money(f));
        Assert.Equal(1, f.Game.Sink.Warnings.Count(w => w == "Ignore second time call"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_default_delays_the_view_opens_two_seconds_after_the_signal(bool isWin)
    {
        using var f = Started();
        var view = isWin ? f.Ui.WinView : f.Ui.LoseView;
        f.Bus.Fire(new FinishSignal(isWin, isWin ? 0 : 20, isWin));

        // 19 steps make 1.9 seconds, so the view must still be closed; the next step completes the
        // two seconds.
        f.Step(19);
        Assert.False(view.Root.ActiveSelf);
        f.Step(1);
        Assert.True(view.Root.ActiveSelf);
    }

    [Fact]
    public void A_win_of_nothing_opens_a_view_without_a_reward_row_and_leaves_the_wallet()
    {
        using var f = Started();
        f.Bus.Fire(new FinishSignal(true, 0, true));
        f.Step(21);

        // The match rules open this view for a wiped-out horde and never pay it a reward: no "$0" row above the run's cash.
        Assert.True(f.Ui.WinView.Root.ActiveSelf);
        Assert.Null(f.Ui.WinView.RewardBlock);
        // Inactive children are searched too: the row has to be absent, not just hidden.
        Assert.DoesNotContain(f.Ui.WinView.Root.GetAllInChildren<Shamble.Engine.UI.RectTransform>(includeInactive: true), r => r.Object.Name == "RewardBlock");
        Assert.Equal(0, Money(f));
        Assert.Equal("Level 1", f.Ui.WinView.LevelCaption.Value);
    }

    [Fact]
    public void A_loss_fills_but_hides_the_reward_and_never_pays()
    {
        using var f = Started();
        f.Bus.Fire(new FinishSignal(false, 20, false));
        f.Step(21);

        Assert.False(f.Ui.LoseView.RewardBlock!.ActiveSelf);
        // The amount is written although its block is hidden, so visible text is no sign that
        // money was paid.
        Assert.Equal("$20", f.Ui.LoseView.RewardText!.Value);
        Assert.Equal(0, Money(f));
    }

    [Theory]
    [InlineData(true, LevelUiTemplate.WipedOutCaption, "HORDE WIPED OUT")]
    [InlineData(false, LevelUiTemplate.FinishReachedCaption, "FINISH REACHED!")]
    public void The_views_say_what_happened_to_the_horde(bool winView, string constant, string expected)
    {
        using var f = new UiFixture();
        var view = winView ? f.Ui.WinView : f.Ui.LoseView;
        Assert.Equal(expected, constant);
        Assert.Equal(expected, view.Caption.Value);
        // Ties the handler's _success and _fail to the views they open; swapped, each ending would
        // show the other's caption.
        Assert.Same(winView ? f.Ui.FinishFlow._success : f.Ui.FinishFlow._fail, view.View);
    }

    [Fact]
    public void Next_on_the_view_goes_on_to_the_next_level()
    {
        using var f = Started();
        f.Bus.Fire(new FinishSignal(false, 20, false));
        f.Step(21);

        f.Tap(UiFixture.RectOfFace(f.Ui.LoseView.NextButton!));

        Assert.Equal(2, f.Scene.BuildIndex);
        // The count starts from 1, as the default in the replay tests shows, so one finished level
        // makes it 2.
        Assert.Equal(2, f.Game.Prefs.GetInt("TotalFinishedScenes"));
        Assert.Equal(2, f.Game.Prefs.GetInt("SubLevel"));
    }

    [Fact]
    public void Presses_after_the_first_before_the_scene_changes_do_not_count_the_level_again()
    {
        using var f = Started();
        var flow = f.Ui.FinishFlow;
        // Calls the handler directly, three times within one frame. Only the first press may
        // count: a second would raise the counters to 3, and the replay would ask for level 1
        // again.
        flow.OnPressNext();
        flow.OnPressNext();
        flow.OnPressReplay();
        f.Step();

        Assert.Equal(2, f.Scene.BuildIndex);
        Assert.Equal(2, f.Game.Prefs.GetInt("TotalFinishedScenes"));
        Assert.Equal(2, f.Game.Prefs.GetInt("SubLevel"));
    }

    [Fact]
    public void Replay_plays_the_same_level_again_as_the_next_play()
    {
        using var f = Started();
        f.Bus.Fire(new FinishSignal(true, 0, true));
        f.Step(21);

        f.Tap(UiFixture.RectOfFace(f.Ui.WinView.ReplayButton));

        Assert.Equal(1, f.Scene.BuildIndex);
        // A replay may leave this key unwritten, hence the default of 1. SubLevel still moves on
        // to 2, because it counts plays and not finished levels.
        Assert.Equal(1, f.Game.Prefs.GetInt("TotalFinishedScenes", 1));
        Assert.Equal(2, f.Game.Prefs.GetInt("SubLevel"));
        Assert.False(f.Ui.WinView.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { "TRY AGAIN" })]
    [InlineData(false, new[] { "REPLAY", "NEXT" })]
    public void A_wiped_out_horde_may_only_try_again_and_a_finished_run_may_go_on_or_replay(bool wipedOut, string[] captions)
    {
        using var f = Started();
        var view = wipedOut ? f.Ui.WinView : f.Ui.LoseView;
        f.Bus.Fire(new FinishSignal(wipedOut, wipedOut ? 0 : 20, wipedOut));
        f.Step(21);

        // The view's own buttons (the bonus cards aside), by their captions.
        var shown = view.Root.GetAllInChildren<Engine.UI.Button>()
            .Where(b => b.Name.EndsWith("Button", StringComparison.Ordinal))
            .Select(b => UiFixture.RectOfFace(b).Object.GetInChildren<Engine.UI.Text>()!.Value);
        // The order counts as well: Replay has to come before Next in the view's tree.
        Assert.Equal(captions, shown);
        // The wiped-out view has no Next button at all, so code that uses NextButton must allow
        // for null.
        Assert.Equal(wipedOut, view.NextButton is null);

        // Try again (or Replay) plays the same level again.
        f.Tap(UiFixture.RectOfFace(view.ReplayButton));
        Assert.Equal(1, f.Scene.BuildIndex);
        Assert.Equal(1, f.Game.Prefs.GetInt("TotalFinishedScenes", 1));
    }
}
