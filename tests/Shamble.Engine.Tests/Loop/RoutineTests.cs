/*
 * Checks when routines start, resume, end and get stopped, counted in frames. Start builds a
 * Harness with one Host script, and the tests start routines on that host and then advance frames
 * with h.Step. Routines leave their trace in Host.Marks, either as "label:frame" entries from
 * Steps or as bare labels from the Host's own enumerators, so the list shows both how often and in
 * which frame a routine ran. Several tests also check the scene's routine count, to see that ended
 * routines are removed.
 */
using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

public class RoutineTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames reach waits such as 0.25 or 0.5
    /// without rounding and the expected frame numbers are exact.
    /// </summary>
    private const float Dt = 0.125f;

    private static (Harness H, Host Host) Start()
    {
        var h = new Harness((h, s) => s.Add(new SceneObject("host")).Add<Host>());
        h.Start();
        return (h, h.Scene.Roots[0].Get<Host>()!);
    }

    /// <summary>Records "label:frame" at each step, waiting with the given waits in turn.</summary>
    private static IEnumerator Steps(Host host, string label, params object?[] waits)
    {
        // Marked before any wait, so this entry carries the frame in which the routine was
        // started.
        host.Marks.Add(label + ":" + host.Time.FrameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            host.Marks.Add(label + ":" + host.Time.FrameCount);
        }
    }

    [Fact]
    public void FirstStepRunsAtOnce_AndEachFrameWaitResumesInTheNextFrame()
    {
        var (h, host) = Start();
        using var _ = h;
        // Moves to frame 1 first, so the start mark reads "r:1" and cannot be mistaken for a
        // default frame of 0.
        h.Step();
        host.StartRoutine(Steps(host, "r", null, WaitFrame.Next, null));
        Assert.Equal(new[] { "r:1" }, host.Marks);
        // Three waits need three frames; the two spare ones show that nothing runs after the end.
        h.Step(5, Dt);
        Assert.Equal(new[] { "r:1", "r:2", "r:3", "r:4" }, host.Marks);
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    /// <summary>
    /// Half a second takes 0.5 / (0.125 × scale) frames: 4 at normal speed, 8 at half speed, 2 at
    /// double.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(2f, 2)]
    public void WaitSeconds_CountsScaledTime(float timeScale, int frames)
    {
        var (h, host) = Start();
        using var _ = h;
        h.Time.TimeScale = timeScale;
        host.StartRoutine(Steps(host, "r", new WaitSeconds(0.5f)));
        // Stops one frame short to prove the wait does not end early; the next single frame must
        // end it.
        h.Step(frames - 1, Dt);
        Assert.Single(host.Marks);
        h.Step(1, Dt);
        Assert.Equal(new[] { "r:0", "r:" + frames }, host.Marks);
    }

    [Fact]
    public void WaitSeconds_NeverEndsWhileTimeIsStopped_ButWaitRealSecondsDoes()
    {
        var (h, host) = Start();
        using var _ = h;
        h.Time.TimeScale = 0f;
        host.StartRoutine(Steps(host, "scaled", new WaitSeconds(0.25f)));
        host.StartRoutine(Steps(host, "real", new WaitRealSeconds(0.5f)));
        // Forty frames are 5 real seconds, far past both waits, yet no scaled time passes. The
        // real wait ends after 0.5 / 0.125 = 4 frames.
        h.Step(40, Dt);
        Assert.Equal(new[] { "scaled:0", "real:0", "real:4" }, host.Marks);
    }

    [Fact]
    public void WaitingForAnotherRoutine_ResumesOnceItHasEnded()
    {
        var (h, host) = Start();
        using var _ = h;
        // The inner routine wakes after 0.25 s in frame 2, waits one more frame and ends in frame
        // 3. The outer one resumes in that same frame, not one later.
        var inner = host.StartRoutine(Steps(host, "inner", new WaitSeconds(0.25f), null));
        host.StartRoutine(Steps(host, "outer", inner));
        // Yielding a bare enumerator runs it as a child: its first step happens at once in frame
        // 0, and the parent goes on in frame 2, when the child ends.
        host.StartRoutine(Steps(host, "nested", Steps(host, "child", null, null)));
        h.Step(6, Dt);
        // Marks of the routines interleave, so they are compared per label; the colon keeps a
        // label from matching a longer one.
        string[] Of(string label) => host.Marks.Where(m => m.StartsWith(label + ":")).ToArray();
        Assert.Equal(new[] { "inner:0", "inner:2", "inner:3" }, Of("inner"));
        Assert.Equal(new[] { "outer:0", "outer:3" }, Of("outer"));
        Assert.Equal(new[] { "child:0", "child:1", "child:2" }, Of("child"));
        Assert.Equal(new[] { "nested:0", "nested:2" }, Of("nested"));
    }

    [Fact]
    public void WaitUntil_ResumesInTheFirstFrameTheConditionHolds()
    {
        var (h, host) = Start();
        using var _ = h;
        host.StartRoutine(Steps(host, "r", new WaitUntil(() => host.Time.FrameCount >= 3)));
        h.Step(5);
        Assert.Equal(new[] { "r:0", "r:3" }, host.Marks);
    }

    [Fact]
    public void StoppingOneRoutine_LeavesTheOthers_AndStopAllEndsEveryRoutineOfTheScript()
    {
        var (h, host) = Start();
        using var _ = h;
        var a = host.StartRoutine(host.Forever("a"));
        var b = host.StartRoutine(host.Forever("b"));
        h.Step(2);
        host.StopRoutine(a);
        h.Step(2);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // One mark at the start plus one for each of 2 frames. Routine b also ran in the 2 frames
        // after a was stopped, which makes 5.
        Assert.Equal(3, host.Marks.Count(m => m == "a"));
        Assert.Equal(5, host.Marks.Count(m => m == "b"));

        host.StartRoutine(host.Forever("c"));
        host.StopAllRoutines();
        h.Step(3);
        Assert.False(b.IsRunning);
        Assert.Equal(5, host.Marks.Count(m => m == "b"));
        // The single mark comes from the first step, which runs inside StartRoutine before the
        // stop.
        Assert.Single(host.Marks, m => m == "c");
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    [Fact]
    public void ARoutineThatStopsItself_RunsNoFurther()
    {
        var (h, host) = Start();
        using var _ = h;
        host.StartRoutine(host.StopsItself());
        h.Step(3);
        Assert.Equal(new[] { "before" }, host.Marks);
    }

    [Fact]
    public void ARoutineThatThrows_IsLoggedAndEnds_WhileOthersGoOn()
    {
        var (h, host) = Start();
        using var _ = h;
        // Started before the good routine, so the failure must not keep later routines from
        // running in the same frame.
        var bad = host.StartRoutine(host.Throws());
        var good = host.StartRoutine(host.Forever("good"));
        h.Step(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Single(h.Sink.Errors);
        Assert.Contains("routine failed", h.Sink.Errors[0]);
        // One mark at the start and one in each of the 3 frames, including the one in which the
        // other routine threw.
        Assert.Equal(4, host.Marks.Count(m => m == "good"));
    }

    [Fact]
    public void RoutineOfAnInactiveObject_IsNotStartedAndSaysSo()
    {
        var (h, host) = Start();
        using var _ = h;
        host.Object.SetActive(false);
        // The call still returns a routine object, so callers can test IsRunning without a null
        // check; not even the first step has run.
        var r = host.StartRoutine(host.Forever("x"));
        Assert.False(r.IsRunning);
        Assert.Empty(host.Marks);
        Assert.Single(h.Sink.Errors);
    }

    public sealed class Host : Script
    {
        public List<string> Marks { get; } = new();

        public IEnumerator Forever(string label)
        {
            while (true)
            {
                Marks.Add(label);
                yield return null;
            }
        }

        public IEnumerator StopsItself()
        {
            Marks.Add("before");
            yield return null;
            StopAllRoutines();
            // Stopping cannot interrupt code that is already executing, so the routine must yield
            // once more. Without this line "after" would be marked whatever the scheduler did.
            yield return null;
            Marks.Add("after");
        }

        public IEnumerator Throws()
        {
            // Waits a frame so that the exception comes out of the frame update and not out of the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }
}
