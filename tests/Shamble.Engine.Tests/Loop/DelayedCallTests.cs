/*
 * Checks calls scheduled by method name on a script: delays, repeats, cancelling, refused names,
 * stopped time and exceptions. Start builds a one-object scene and returns its CallTarget, whose
 * counters and PingFrames record which calls ran and in which frame. Tests step by Dt and turn
 * delays into frame numbers, counting the first step as frame 1.
 */
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

public class DelayedCallTests
{
    /// <summary>
    /// 0.125 is exact in binary, so repeated steps add up without rounding and a 0.5 s delay ends
    /// exactly on frame 4.
    /// </summary>
    private const float Dt = 0.125f;

    private static (Harness H, CallTarget Target) Start<T>() where T : CallTarget, new()
    {
        // The builder runs during h.Start(), so the root object exists only after that call.
        // Looking up CallTarget also finds a derived T.
        var h = new Harness((h, s) => s.Add(new SceneObject("target")).Add<T>());
        h.Start();
        return (h, h.Scene.Roots[0].Get<CallTarget>()!);
    }

    [Fact]
    public void CallLater_CallsOnceAfterTheDelay()
    {
        var (h, target) = Start<CallTarget>();
        // Here _ is a real variable, not a discard: it disposes the harness when the test ends.
        using var _ = h;
        target.CallLater("Ping", 0.5f);
        Assert.True(target.IsCallPending("Ping"));
        h.Step(10, Dt);
        Assert.Equal(new long[] { 4 }, target.PingFrames);
        Assert.False(target.IsCallPending());
    }

    [Fact]
    public void CallRepeating_CallsAfterTheDelayThenEveryPeriod()
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        target.CallRepeating("Ping", 0.25f, 0.5f);
        h.Step(20, Dt);
        // 0.25 s is two steps and 0.5 s is four, so calls fall on frame 2 and each fourth frame
        // after it. The next, 22, lies beyond the 20 steps.
        Assert.Equal(new long[] { 2, 6, 10, 14, 18 }, target.PingFrames);
        Assert.True(target.IsCallPending("Ping"));
    }

    [Fact]
    public void CancellingByName_StopsThatMethodOnly_AndCancellingAllStopsEverything()
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        target.CallRepeating("Ping", 0f, 0.125f);
        target.CallRepeating("Pong", 0f, 0.125f);
        h.Step(2, Dt);
        target.CancelCall("Ping");
        h.Step(2, Dt);
        Assert.Equal(2, target.Pings);
        // Pong ran in all four frames, while Ping stopped after two.
        Assert.Equal(4, target.Pongs);
        Assert.False(target.IsCallPending("Ping"));
        Assert.True(target.IsCallPending("Pong"));

        target.CallLater("Ping", 1f);
        target.CancelCalls();
        h.Step(20, Dt);
        Assert.Equal(2, target.Pings);
        Assert.Equal(4, target.Pongs);
        Assert.Equal(0, h.Scene.Calls.Count);
    }

    /// <summary>
    /// The names stand for a missing method, a wrong case, a method with a parameter, and an empty
    /// name. Each is refused at scheduling time, so nothing is left in the scene's call list.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("ping")]
    [InlineData("WithArgument")]
    [InlineData("")]
    public void UnknownMethodName_IsRefusedWhenScheduled(string name)
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        var e = Assert.Throws<ArgumentException>(() => target.CallLater(name, 0.1f));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Throws<ArgumentException>(() => target.CallRepeating(name, 0.1f, 1f));
        Assert.Equal(0, h.Scene.Calls.Count);
    }

    /// <summary>
    /// Reflection on a derived type does not return private methods of its base, so the lookup must
    /// walk up the class chain to find Pong.
    /// </summary>
    [Fact]
    public void PrivateMethodsOfABaseClass_CanBeCalledByName()
    {
        var (h, target) = Start<DerivedTarget>();
        using var _ = h;
        target.CallLater("Pong", 0f);
        h.Step();
        Assert.Equal(1, target.Pongs);
    }

    /// <summary>
    /// A period of 1e-6 would be due 125,000 times in one 0.125 s step, and 0 would never move past
    /// the present. The calls must still come once per frame, in frames 1 to 10.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1e-6f)]
    [InlineData(float.NaN)]
    public void TinyOrInvalidPeriods_AreRaised_AndACallRunsAtMostOncePerFrame(float period)
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        target.CallRepeating("Ping", 0f, period);
        h.Step(10, Dt);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)i), target.PingFrames);
    }

    [Fact]
    public void DelayedCalls_WaitWhileTimeIsStopped()
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        h.Time.TimeScale = 0f;
        target.CallLater("Ping", 0.1f);
        target.CallRepeating("Pong", 0.1f, 0.1f);
        h.Step(30, Dt);
        Assert.Equal(0, target.Pings + target.Pongs);
        h.Time.TimeScale = 1f;
        // One step of 0.125 s passes the 0.1 s delay, so each runs once. The 30 stopped frames add
        // no backlog.
        h.Step(1, Dt);
        Assert.Equal(1, target.Pings);
        Assert.Equal(1, target.Pongs);
    }

    [Fact]
    public void ACallThatThrows_IsLogged_AndTheRepeatGoesOn()
    {
        var (h, target) = Start<CallTarget>();
        using var _ = h;
        target.CallRepeating("Boom", 0f, 0.125f);
        // The exception must not escape the step or cancel the repeat, so three steps log three
        // errors.
        h.Step(3, Dt);
        Assert.Equal(3, h.Sink.Errors.Count);
        Assert.Contains("Boom", h.Sink.Errors[0]);
        Assert.True(target.IsCallPending("Boom"));
    }

    public sealed class DerivedTarget : CallTarget
    {
    }
}
