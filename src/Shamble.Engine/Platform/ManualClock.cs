namespace Shamble.Engine.Platform;

/// <summary>A clock that moves only when told to; for tests.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>A clock standing at <paramref name="start"/>.</summary>
    public ManualClock(DateTime start) => Now = start;

    /// <summary>The time it shows; set it, or move it with <see cref="Advance"/>.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => Now += by;
}
