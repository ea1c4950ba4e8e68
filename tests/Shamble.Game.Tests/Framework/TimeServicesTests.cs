/*
 * Drives the per-frame update service, the detector of time spent away and the day counter from a
 * fixed start time and an in-memory store, so no result depends on the real clock. UpdateFromMono
 * hands the delta to registered updaters and makes the detector compare its stored time with the
 * clock. Small recorder classes keep what they are handed, and the assertions read their lists.
 */
using Shamble.Engine.Platform;
using Shamble.Game.Framework;
using Shamble.Game.Persistence;

namespace Shamble.Game.Tests.Framework;

public sealed class TimeServicesTests
{
    private static readonly DateTime T0 = new(2024, 5, 1, 8, 0, 0);

    private static SavableAPI Store() => new(new SavableContext("mem"), new MemoryFile(), autoSave: false);

    private sealed class Gap : IMissingHandler
    {
        public List<double> Reports { get; } = new();

        public void OnMissing(double secondMissing) => Reports.Add(secondMissing);
    }

    private sealed class Halver : IUpdater
    {
        public List<float> Seen { get; } = new();

        public Action? Extra;

        /// <summary>
        /// Records the delta before halving it; the half goes back through the ref parameter to the
        /// next updater, so 1 is seen first, then 0.5, then 0.25.
        /// </summary>
        public void OnUpdate(ref float deltaTime)
        {
            Seen.Add(deltaTime);
            deltaTime /= 2f;
            Extra?.Invoke();
        }
    }

    [Fact]
    public void Updaters_share_one_delta_variable_and_one_appended_during_the_pass_runs_in_it()
    {
        var service = new TimeService();
        var first = new Halver();
        var second = new Halver();
        var late = new Halver();
        first.Extra = () =>
        {
            service.Register(late);
            first.Extra = null;
        };
        service.Register(first);
        service.Register(second);

        service.UpdateFromMono(1f);

        Assert.Equal(new[] { 1f }, first.Seen);
        Assert.Equal(new[] { 0.5f }, second.Seen);
        Assert.Equal(new[] { 0.25f }, late.Seen);
    }

    [Theory]
    [InlineData(10.0, true)]
    [InlineData(1.0, false)]
    [InlineData(-30.0, false)]
    public void A_gap_is_reported_once_only_when_longer_than_a_second(double secondsAway, bool reported)
    {
        using var store = Store();
        var clock = new ManualClock(T0);
        var service = new TimeService();
        var detector = new MissingDetector(store, service, 3, clock);
        var gap = new Gap();
        detector.Register(gap);
        // Key 3 must match the one given to the detector, whose first update reads it as the last
        // time seen; for 10 seconds away it holds 07:59:50.
        store.SaveLong(3, (T0 - TimeSpan.FromSeconds(secondsAway)).Ticks);

        service.UpdateFromMono(0.016f);
        // Only 16 ms pass here, so the second update adds no report, but it still moves the stored
        // time forward.
        clock.Advance(TimeSpan.FromMilliseconds(16));
        service.UpdateFromMono(0.016f);

        Assert.Equal(reported ? new[] { secondsAway } : Array.Empty<double>(), gap.Reports);
        Assert.Equal(T0.AddMilliseconds(16).Ticks, store.GetLong(3, 0));
    }

    [Fact]
    public void The_very_first_update_reports_nothing()
    {
        using var store = Store();
        var service = new TimeService();
        var detector = new MissingDetector(store, service, 1, new ManualClock(T0));
        var gap = new Gap();
        detector.Register(gap);

        service.UpdateFromMono(0.1f);

        Assert.Empty(gap.Reports);
    }

    /// <summary>
    /// In days, 12 h is 0.5 and gives 0, 36 h is 1.5 and gives 2, and 60 h is 2.5 and gives 2. A
    /// null leaves no day stored, which counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(2, 36)]
    [InlineData(0, 12)]
    [InlineData(2, 60)]
    public void Days_since_the_reference_round_to_the_even_neighbour(int expected, int? hoursAfterSet)
    {
        using var store = Store();
        var daily = new DailyDetector(store, 9);
        if (hoursAfterSet is int h) daily.SetCurrentDay(T0.AddHours(-h));

        Assert.Equal(expected, daily.GetCurrentDay(T0));
    }
}
