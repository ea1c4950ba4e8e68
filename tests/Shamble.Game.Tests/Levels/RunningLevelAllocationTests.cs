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
    private const float Frame = 1f / 60f;
    // About 180 bytes a frame are allocated over the window, by its conversions, shots and deaths.
    private const long BytesPerFrame = 220;

    [Fact]
    public void In_a_warm_level_with_conversions_and_shooting_frames_allocate_only_when_something_happens()
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3) { FrameSeconds = Frame };
        var runtime = session.Runtime;
        runtime.Start(PrecinctRow);
        for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == PrecinctRow); i++) runtime.Step(Frame);
        for (var i = 0; i < 120; i++) runtime.Step(Frame);
        var feedback = FeedbackLog.Of(runtime);
        var shotsBefore = feedback.CountOf(GameSounds.Shot).Events;
        var kills = GameController.obj!.totalKills;

        var perFrame = new List<long>();
        for (var i = 0; i < 900 && GameController.IsRunning; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(Frame);
            perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(perFrame.Count >= 600, $"the run ended after {perFrame.Count} frames");
        Assert.True(GameController.obj!.totalKills - kills >= 5, "too few conversions in the window");
        Assert.True(feedback.CountOf(GameSounds.Shot).Events - shotsBefore >= 3, "too few shots in the window");
        // The frame itself makes no garbage: a conversion, a leap or a shot may, in its own frame, but most
        // frames allocate nothing, and so does the longest run of quiet frames between two events.
        var quiet = perFrame.Count(b => b == 0);
        Assert.True(quiet * 4 >= perFrame.Count * 3, $"{perFrame.Count - quiet} of {perFrame.Count} frames allocated");
        Assert.True(LongestQuietRun(perFrame) >= 30, $"no stretch of 30 frames without allocation (longest {LongestQuietRun(perFrame)})");
        // What the events cost stays small too: members and people come with their skin copy, hit flash and
        // animator bound from the level's loading, so a conversion allocates little more than its tweens.
        var total = perFrame.Sum();
        Assert.True(total <= BytesPerFrame * perFrame.Count, $"{total} bytes over {perFrame.Count} frames");
    }

    private static int LongestQuietRun(List<long> perFrame)
    {
        int longest = 0, run = 0;
        foreach (var b in perFrame)
        {
            run = b == 0 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }
}
