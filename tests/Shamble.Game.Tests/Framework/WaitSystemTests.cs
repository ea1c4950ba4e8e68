/*
 * Checks when WaitSystem runs the callbacks it is given, and when it drops them, by stepping a
 * game by hand so that each frame is accounted for. Started() supplies a game that is already one
 * frame in, Waits() finds its system, and most callbacks write a word to _calls. xUnit creates the
 * class anew for each test, so that list starts empty; the static counter does not and is reset by
 * hand.
 */
using Shamble.Game.Framework;
using Shamble.Game.Levels;
using Shamble.Game.Tests.Fixtures;

namespace Shamble.Game.Tests.Framework;

[Collection(StaticsCollection.Name)]
public sealed class WaitSystemTests
{
    private readonly List<string> _calls = new();

    private static TestGame Started()
    {
        var game = TestGame.WithScene(_ => { });
        game.Start();
        game.Step();
        return game;
    }

    private static WaitSystem Waits(TestGame game) => game.Scene.FindFirst<WaitSystem>()!;

    [Fact]
    public void A_zero_delay_runs_on_a_later_frame_and_a_frame_wait_on_the_next_frame()
    {
        using var game = Started();
        Waits(game).WaitRoutine(0f, () => _calls.Add("zero"));
        Waits(game).WaitFrameRoutine(() => _calls.Add("frame"));
        Assert.Empty(_calls);

        game.Step();
        Assert.Equal(new[] { "zero", "frame" }, _calls);
    }

    [Fact]
    public void Delays_end_on_the_first_frame_at_or_after_them_in_delay_order()
    {
        using var game = Started();
        Waits(game).WaitRoutine(1f, () => _calls.Add("one"));
        Waits(game).WaitRoutine(0.5f, () => _calls.Add("half"));

        // Four steps of 0.125 make exactly 0.5, which ends the shorter wait. Seven make 0.875,
        // still too early for the other, and the eighth reaches 1. These fractions are exact in
        // binary, so no rounding shifts the frame.
        game.Step(4, 0.125f);
        Assert.Equal(new[] { "half" }, _calls);
        game.Step(3, 0.125f);
        Assert.Equal(new[] { "half" }, _calls);
        game.Step(1, 0.125f);
        Assert.Equal(new[] { "half", "one" }, _calls);
    }

    [Fact]
    public void A_scene_change_before_the_delay_drops_the_callback()
    {
        using var game = new TestGame(GameBuild.Create(new[] { PlaceholderLevel.Definition(1), PlaceholderLevel.Definition(2) }));
        game.Start(1);
        game.Step();
        Waits(game).WaitRoutine(1f, () => _calls.Add("late"));
        // The change comes while the wait is still pending, and the steps that follow give a
        // surviving callback time to show itself.
        game.Runtime.LoadScene(2);
        game.Step(20);

        Assert.Empty(_calls);
    }

    [Fact]
    public void A_callback_of_a_static_function_is_never_run()
    {
        using var game = Started();
        StaticCalls = 0;
        // A delegate made from a static method has no target object, unlike the lambdas that write
        // to _calls and so hold on to the test instance.
        Waits(game).WaitFrameRoutine(CountStatic);
        game.Step(2);

        Assert.Equal(0, StaticCalls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_ones_still_run()
    {
        using var game = Started();
        // Both waits end on the same frame, with the failing one registered first, so its
        // exception must not stop the loop.
        Waits(game).WaitFrameRoutine(() => throw new InvalidOperationException("boom"));
        Waits(game).WaitFrameRoutine(() => _calls.Add("after"));
        game.Step();

        Assert.Equal(new[] { "after" }, _calls);
        Assert.Contains(game.Sink.Errors, e => e.Contains("boom"));
    }

    private static int StaticCalls;

    private static void CountStatic() => StaticCalls++;
}
