using System.Reflection;
using System.Runtime.InteropServices;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// Delayed calls of a script's method by name, once or repeating, on scaled time. Names are checked when a
/// call is scheduled: a name that is not a parameterless method of the script's class (or a base class)
/// throws <see cref="ArgumentException"/>. A repeating call fires at most once per frame. The pending calls
/// are kept by value in one list that is sized as the scene loads, so scheduling allocates nothing.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>Shortest repeat period; a zero or negative period is raised to it.</summary>
    public const float MinimumPeriod = 0.001f;

    private readonly List<Call> _calls = new();
    private readonly GameTime _time;

    internal DelayedCalls(GameTime time) => _time = time;

    /// <summary>Number of pending calls.</summary>
    public int Count => _calls.Count;

    /// <summary>Schedules a call; a negative <paramref name="period"/> means once.</summary>
    public void Schedule(Script owner, string method, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(method);
        var caller = owner.Traits.Call(method)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named \"{method}\" to call later.", nameof(method));
        _calls.Add(new Call(owner, method, caller, _time.TimeAsDouble + Math.Max(0f, delay), period));
    }

    /// <summary>Drops the pending calls of a script, all of them or those to one method.</summary>
    public void Cancel(Script owner, string? method)
    {
        var calls = CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < calls.Length; i++)
        {
            ref var c = ref calls[i];
            if (c.Owner == owner && (method is null || c.Method == method)) c.Cancelled = true;
        }
    }

    /// <summary>True when a call of the script (to the method, or to any) is pending.</summary>
    public bool IsPending(Script owner, string? method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (method is null || c.Method == method)) return true;
        return false;
    }

    /// <summary>True when the script's class has a parameterless method of that name.</summary>
    public static bool HasMethod(Type type, string method)
    {
        if (typeof(Script).IsAssignableFrom(type)) return ScriptTraits.Of(type).Call(method) is not null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && ScriptTraits.IsCallable(m)) return true;
        }
        return false;
    }

    /// <summary>Makes room, while the scene loads, for as many pending calls as its scripts are likely to hold at once.</summary>
    internal void Reserve(int calls) => _calls.EnsureCapacity(calls);

    /// <summary>Runs every call that is due. Calls scheduled while this runs wait for the next frame.</summary>
    internal void Tick()
    {
        var now = _time.TimeAsDouble;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            if (!c.Owner.Exists)
            {
                c.Cancelled = true;
                _calls[i] = c;
                continue;
            }
            if (c.Period < 0f) c.Cancelled = true;
            else c.Due = Math.Max(c.Due + c.Period, now + 1e-9);
            // Stored before the call runs: the call may cancel itself or schedule more (which may move the list).
            _calls[i] = c;
            try
            {
                c.Caller(c.Owner);
            }
            catch (Exception e)
            {
                c.Owner.LogFailure(e, c.Method + " (delayed call)");
            }
        }
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled) _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    internal void Clear() => _calls.Clear();

    private struct Call(Script owner, string method, Action<Script> caller, double due, float period)
    {
        public readonly Script Owner = owner;
        public readonly string Method = method;
        public readonly Action<Script> Caller = caller;
        public double Due = due;
        public readonly float Period = period;
        public bool Cancelled;
    }
}
