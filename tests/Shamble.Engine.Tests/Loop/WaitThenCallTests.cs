/*
 * Checks that a timed call started with RunAfter behaves like an iterator that waits and then
 * acts. Each test builds a one-object scene through Start, steps the harness by hand and reads the
 * host's Marks, where an entry joins a label or value to the frame it ran in. Comparing those
 * strings therefore checks both timing and order, while the scene's routine count shows whether
 * anything is still waiting.
 */
using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

/// <summary>A wait followed by one call, started with <see cref="Script.RunAfter(float, TimedCall)"/>, against the iterator it stands for.</summary>
public class WaitThenCallTests
{
    private const float Dt = 0.125f;

    private static (Harness H, Host Host) Start()
    {
        var h = new Harness((h, s) => s.Add(new SceneObject("host")).Add<Host>());
        h.Start();
        return (h, h.Scene.Roots[0].Get<Host>()!);
    }

    /// <summary>
    /// The call under test is started between two iterators with the same wait, so the order a, b,
    /// c shows that it keeps its place among them. Zero and negative waits are included because
    /// even they must not run inside the starting call.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 2f)]
    [InlineData(1f, 0f)]
    public void It_resumes_in_the_frame_and_the_place_among_routines_of_the_iterator_it_stands_for(float seconds, float timeScale)
    {
        var (h, host) = Start();
        using var _ = h;
        h.Step(3, Dt);
        h.Time.TimeScale = timeScale;
        host.StartRoutine(host.WaitThenMark("a", seconds));
        Assert.True(host.RunAfter(seconds, Host.MarkB));
        host.StartRoutine(host.WaitThenMark("c", seconds));
        Assert.Empty(host.Marks);
        // 24 steps of 0.125 make 3 seconds, or 1.5 at half scale, which outlasts every wait here
        // unless time stands still.
        h.Step(24, Dt);

        if (timeScale == 0f)
        {
            Assert.Empty(host.Marks);
            Assert.Equal(3, h.Scene.Routines.Count);
            return;
        }
        // The expected frame comes from the first iterator's own mark, so the test fixes agreement
        // with the iterator and not a particular frame number.
        var frame = host.Marks[0].Split(':')[1];
        Assert.Equal(new[] { "a:" + frame, "b:" + frame, "c:" + frame }, host.Marks);
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop all")]
    public void It_is_stopped_as_the_script_s_iterators_are(string how)
    {
        var (h, host) = Start();
        using var _ = h;
        host.StartRoutine(host.WaitThenMark("a", 0.25f));
        host.RunAfter(0.25f, Host.MarkB);
        h.Step();
        switch (how)
        {
            case "deactivate": host.Object.SetActive(false); break;
            case "destroy": host.Object.Destroy(); break;
            default: host.StopAllRoutines(); break;
        }
        h.Step(6, Dt);
        Assert.Empty(host.Marks);
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    [Fact]
    public void It_is_refused_on_an_inactive_script_or_for_another_type_and_a_failing_call_is_logged()
    {
        var (h, host) = Start();
        using var _ = h;
        Assert.Throws<ArgumentException>(() => host.RunAfter(0f, new TimedCall<Other>(static _ => { })));
        host.RunAfter(0f, new TimedCall<Host>(static _ => throw new InvalidOperationException("call failed")));
        // Started after the throwing call and due in the same step, so its mark shows that one
        // failure does not stop the next call.
        host.RunAfter(0f, Host.MarkB);
        h.Step();
        Assert.Equal(new[] { "b:1" }, host.Marks);
        Assert.Contains("call failed", Assert.Single(h.Sink.Errors));

        host.Object.SetActive(false);
        Assert.False(host.RunAfter(0f, Host.MarkB));
        // One error came from the throwing call; the refused start adds the second.
        Assert.Equal(2, h.Sink.Errors.Count);
        Assert.Equal(0, h.Scene.Routines.Count);
    }

    [Fact]
    public void Each_call_gets_the_value_it_was_started_with_even_while_another_waits()
    {
        var (h, host) = Start();
        using var _ = h;
        host.RunAfter(0.25f, Host.MarkValue, new System.Numerics.Vector3(1f, 2f, 3f));
        h.Step(1, Dt);
        host.RunAfter(0.25f, Host.MarkValue, new System.Numerics.Vector3(4f, 5f, 6f));
        // With two steps per wait, the first call runs in frame 2 and the second, started after
        // frame 1, in frame 3, so both are pending at once.
        h.Step(6, Dt);
        Assert.Equal(new[] { "<1, 2, 3>:2", "<4, 5, 6>:3" }, host.Marks);
    }

    public sealed class Host : Script
    {
        /// <summary>
        /// The invariant culture fixes the separator in the vector's text, which the expected
        /// strings spell out.
        /// </summary>
        public static readonly TimedCall<Host> MarkValue = new(
            static (host, value) => host.Marks.Add(value.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ":" + host.Time.FrameCount));

        public static readonly TimedCall<Host> MarkB = new(static host => host.Marks.Add("b:" + host.Time.FrameCount));

        public List<string> Marks { get; } = new();

        public IEnumerator WaitThenMark(string label, float seconds)
        {
            yield return new WaitSeconds(seconds);
            Marks.Add(label + ":" + Time.FrameCount);
        }
    }

    public sealed class Other : Script
    {
    }
}
