using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Game.Persistence;

namespace Shamble.Game.Framework;

/// <summary>
/// Notices time spent away from the game: every update compares the local time with the last-seen time kept
/// in a save store, reports a gap of more than one second to its handlers and stores the new time.
/// The very first update ever reports nothing.
/// </summary>
public sealed class MissingDetector : IUpdater
{
    private readonly SavableAPI _savableApi;
    private readonly ushort _id;
    private readonly List<IMissingHandler> _list = new();
    private readonly IClock _clock;

    /// <summary>Stores the store and id and registers with <paramref name="timeService"/>; <paramref name="clock"/> is the running game's (<c>Time.Clock</c>).</summary>
    public MissingDetector(SavableAPI savableApi, TimeService timeService, ushort saveId, IClock clock)
    {
        _savableApi = savableApi;
        _id = saveId;
        _clock = clock;
        timeService.Register(this);
    }

    /// <summary>Appends a handler.</summary>
    public void Register(IMissingHandler handler) => _list.Add(handler);

    /// <summary>Removes the first occurrence of a handler.</summary>
    public void UnRegister(IMissingHandler handler) => _list.Remove(handler);

    public void OnUpdate(ref float deltaTime)
    {
        var now = _clock.Now;
        var last = _savableApi.GetLong(_id, now.Ticks);
        var secondsMissing = (now.Ticks - last) / (double)TimeSpan.TicksPerSecond;
        if (secondsMissing > 1.0) FireMissingEvent(secondsMissing);
        _savableApi.SaveLong(_id, now.Ticks);
    }

    private void FireMissingEvent(double secondsMissing)
    {
        for (var i = 0; i < _list.Count; i++) _list[i].OnMissing(secondsMissing);
    }
}
