/*
 * Checks how the runtime turns frame lengths into scaled time, fixed physics steps of 0.02 s and a
 * local clock. The step-count tests go through Start, which runs a one-scene runtime and hands
 * back its StepCounter; they then drive frames by hand with Step(dt) and compare the count with
 * the time fed in. The others read the time object through a Harness probe or a bare Runtime.
 */
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Loop;

public class FrameTimeTests
{
    private static (Runtime Runtime, StepCounter Counter) Start(float timeScale, int maxSteps = 8)
    {
        // Filled by the scene callback, which has to have run by the time rt.Start returns, or the
        // value handed back would be null.
        StepCounter? counter = null;
        var rt = new Runtime(new RuntimeOptions
        {
            Scenes = new SceneList().Add("s", scene => counter = scene.GetSystem<StepCounter>()),
            Seed = 1,
            MaxPhysicsStepsPerFrame = maxSteps,
        });
        rt.Start(0);
        rt.Time.TimeScale = timeScale;
        return (rt, counter!);
    }

    /// <summary>
    /// Expected steps are frames × dt × scale / 0.02: 100 frames of 0.01 s at half speed make 0.5
    /// s, so 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60, 50)]
    [InlineData(0f, 1f / 60f, 60, 0)]
    [InlineData(2f, 1f / 60f, 60, 100)]
    [InlineData(0.5f, 0.01f, 100, 25)]
    [InlineData(1f, 0.05f, 10, 25)]
    public void FixedSteps_AccumulateFromScaledTime(float timeScale, float dt, int frames, int expectedSteps)
    {
        var (rt, counter) = Start(timeScale);
        using var _ = rt;
        for (var i = 0; i < frames; i++) rt.Step(dt);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.DeltaTimes, d => Assert.Equal(0.02f, d));
        Assert.Equal(frames * dt * timeScale, rt.Time.Time, 4);
        Assert.Equal(frames * dt, rt.Time.UnscaledTime, 4);
        Assert.Equal(frames, rt.Time.FrameCount);
        Assert.Equal(dt * timeScale, rt.Time.DeltaTime, 6);
        Assert.Equal(dt, rt.Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void ALongFrame_RunsAtMostTheBoundedNumberOfSteps_AndDropsTheRest()
    {
        var (rt, counter) = Start(1f, maxSteps: 5);
        using var _ = rt;
        // One second holds 50 steps, but the bound lets 5 run. The next 0.02 s frame adds exactly
        // one, which shows that the other 45 were not carried over.
        rt.Step(1f);
        Assert.Equal(5, counter.Steps);
        rt.Step(0.02f);
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void InsideAPhysicsStep_DeltaTimeIsTheStepLength()
    {
        float? seen = null;
        var inStep = false;
        using var h = new Harness((h, s) =>
        {
            var p = h.NewProbe("p");
            p.WhenPhysicsStep = q => (seen, inStep) = (q.Time.DeltaTime, q.Time.InPhysicsStep);
            s.Add(p.Object);
        });
        h.Start();
        // Frames of 0.05 s differ from the 0.02 s step, so the two delta times cannot be confused.
        h.Step(3, 0.05f);
        Assert.Equal(0.02f, seen);
        Assert.True(inStep);
        Assert.False(h.Time.InPhysicsStep);
        Assert.Equal(0.05f, h.Time.DeltaTime);
    }

    [Fact]
    public void LocalDateTime_ComesFromTheReplaceableClock()
    {
        var clock = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9));
        using var rt = new Runtime(new RuntimeOptions { Clock = clock });
        Assert.Equal(new DateTime(2024, 5, 6, 7, 8, 9), rt.Time.Now);
        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(new DateTime(2024, 5, 7, 8, 8, 9), rt.Time.Now);
    }

    /// <summary>
    /// NaN needs its own row because a plain "less than zero" comparison is false for it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void TimeScale_IsNeverNegative(float set, float expected)
    {
        using var rt = new Runtime();
        rt.Time.TimeScale = set;
        Assert.Equal(expected, rt.Time.TimeScale);
    }

    public sealed class StepCounter : SceneSystem
    {
        public int Steps { get; private set; }

        public List<float> DeltaTimes { get; } = new();

        public override FramePhase Phase => FramePhase.Physics;

        protected internal override void Step(float deltaTime)
        {
            Steps++;
            DeltaTimes.Add(deltaTime);
        }
    }
}
