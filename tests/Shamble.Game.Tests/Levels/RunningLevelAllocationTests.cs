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
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3) { FrameSeconds = Frame };
        var runtime = session.Runtime;
        runtime.Start(PrecinctRow);
        for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == PrecinctRow); i++) runtime.Step(Frame);
        for (var i = 0; i < 120; i++) runtime.Step(Frame);
        var feedback = FeedbackLog.Of(runtime);
        var shotsBefore = feedback.CountOf(GameSounds.Shot).Events;
        var kills = GameController.obj!.totalKills;

        // Frames of the running level only: the frame that ends the run opens the result view.
        var allocating = new List<string>();
        var frames = 0;
        for (var i = 0; i < 900 && GameController.IsRunning; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!GameController.IsRunning) break;
            frames++;
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }

        Assert.True(frames >= 600, $"the run ended after {frames} frames");
        Assert.True(GameController.obj!.totalKills - kills >= 5, "too few conversions in the window");
        Assert.True(feedback.CountOf(GameSounds.Shot).Events - shotsBefore >= 3, "too few shots in the window");
        // Conversions, leaps, shots, hits and deaths take what the level's load made ready for them.
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(12))}");
    }

    [Fact]
    public void In_the_last_level_a_crowded_area_turned_at_once_takes_popups_made_ahead()
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3) { FrameSeconds = Frame };
        var runtime = session.Runtime;
        runtime.Start(CommandPostRow);
        for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == CommandPostRow); i++) runtime.Step(Frame);
        for (var i = 0; i < 240; i++) runtime.Step(Frame);
        var kills = GameController.obj!.totalKills;

        // The run to its end: the soldiers' block at the second area is turned in a burst, more "+$" popups at
        // once than one for every eight people of the level.
        var allocating = new List<string>();
        var frames = 0;
        for (var i = 0; i < 2400 && GameController.IsRunning; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!GameController.IsRunning) break;
            frames++;
            if (bytes != 0) allocating.Add($"frame {i}: {bytes} B");
        }

        Assert.True(frames >= 1200, $"the run ended after {frames} frames");
        Assert.True(GameController.obj!.totalKills - kills >= 40, "too few conversions in the window");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames} frames allocated: {string.Join(", ", allocating.Take(12))}");
    }
}
