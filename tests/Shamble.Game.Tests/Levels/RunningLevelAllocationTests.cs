using Shamble.Engine.Loop;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class RunningLevelAllocationTests
{
    private const int PrecinctRow = 4;
    private const int CommandPostRow = 20;
    private const float Frame = 1f / 60f;

    [Fact]
    public void In_a_warm_level_with_conversions_and_shooting_no_frame_allocates()
    {
        using var session = WarmRun(PrecinctRow, warmFrames: 120);
        var runtime = session.Runtime;
        var feedback = FeedbackLog.Of(runtime);
        var shotsBefore = feedback.CountOf(GameSounds.Shot).Events;
        var kills = GameController.obj!.totalKills;

        var allocating = AllocatingFrames(runtime, 900, out var frames);

        Assert.True(frames >= 600, $"the run ended after {frames} frames");
        Assert.True(GameController.obj!.totalKills - kills >= 5, "too few conversions in the window");
        Assert.True(feedback.CountOf(GameSounds.Shot).Events - shotsBefore >= 3, "too few shots in the window");
        // Conversions, leaps, shots, hits and deaths take what the level's load made ready for them.
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(12))}");
    }

    [Fact]
    public void In_the_last_level_a_crowded_area_turned_at_once_takes_popups_made_ahead()
    {
        // Seed 1: with seed 3 the scripted horde is now wiped out before it has turned 40 (a bullet that passes
        // straight through a member hits it, where the simulation's sweep could miss it, so that run plays otherwise).
        using var session = WarmRun(CommandPostRow, warmFrames: 240, seed: 1);
        var runtime = session.Runtime;
        var kills = GameController.obj!.totalKills;

        // The run to its end: the soldiers' block at the second area is turned in a burst, more "+$" popups at
        // once than one for every eight people of the level.
        var allocating = AllocatingFrames(runtime, 2400, out var frames);

        Assert.True(frames >= 1200, $"the run ended after {frames} frames");
        Assert.True(GameController.obj!.totalKills - kills >= 40, "too few conversions in the window");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(12))}");
    }

    /// <summary>A scripted session of a shipped level, its run started and <paramref name="warmFrames"/> frames in.</summary>
    private static AutoplaySession WarmRun(int buildIndex, int warmFrames, int seed = 3)
    {
        var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: seed) { FrameSeconds = Frame };
        var runtime = session.Runtime;
        runtime.Start(buildIndex);
        for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == buildIndex); i++) runtime.Step(Frame);
        for (var i = 0; i < warmFrames; i++) runtime.Step(Frame);
        return session;
    }

    /// <summary>
    /// Steps the running level up to <paramref name="maxFrames"/> frames and names each that allocated; only frames
    /// of the running level count, since the frame that ends the run opens the result view.
    /// </summary>
    private static List<string> AllocatingFrames(Runtime runtime, int maxFrames, out int frames)
    {
        var allocating = new List<string>();
        frames = 0;
        for (var i = 0; i < maxFrames && GameController.IsRunning; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!GameController.IsRunning) break;
            frames++;
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }
        return allocating;
    }
}
