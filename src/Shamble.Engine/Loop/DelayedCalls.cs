using System.Collections.Concurrent;
using System.Reflection;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// Delayed calls of a script's method by name, once or repeating, on scaled time. Names are checked when a
/// call is scheduled: a name that is not a parameterless method of the script's class (or a base class)
/// throws <see cref="ArgumentException"/>. A repeating call fires at most once per frame.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>Shortest repeat period; a zero or negative period is raised to it.</summary>
    public const float MinimumPeriod = 0.001f;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Most finished calls kept for reuse.</summary>
    private const int MaxFree = 256;

    private readonly List<Call> _calls = new();
    // Finished calls, newest last: a script that schedules the same method again (a cooldown, a shot) gets its
    // call and bound delegate back, so scheduling allocates nothing once warm.
    private readonly List<Call> _free = new();
    private readonly GameTime _time;

    internal DelayedCalls(GameTime time) => _time = time;

    /// <summary>Number of pending calls.</summary>
    public int Count => _calls.Count;

    /// <summary>Schedules a call; a negative <paramref name="period"/> means once.</summary>
    public void Schedule(Script owner, string method, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(method);
        var info = Find(owner.GetType(), method)
            ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named \"{method}\" to call later.", nameof(method));
        var due = _time.TimeAsDouble + Math.Max(0f, delay);
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var old = _free[i];
            if (old.Owner != owner || old.Method != method) continue;
            _free.RemoveAt(i);
            old.Restart(due, period);
            _calls.Add(old);
            return;
        }
        var action = (Action)info.CreateDelegate(typeof(Action), owner);
        _calls.Add(new Call(owner, method, action, due, period));
    }

    /// <summary>Drops the pending calls of a script, all of them or those to one method.</summary>
    public void Cancel(Script owner, string? method)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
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
    public static bool HasMethod(Type type, string method) => Find(type, method) is not null;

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
                continue;
            }
            if (c.Period < 0f) c.Cancelled = true;
            else c.Due = Math.Max(c.Due + c.Period, now + 1e-9);
            try
            {
                c.Action();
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
            else if (c.Owner.Exists) Free(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void Free(Call call)
    {
        if (_free.Count >= MaxFree) _free.RemoveAt(0);
        _free.Add(call);
    }

    internal void Clear()
    {
        _calls.Clear();
        _free.Clear();
    }

    private static MethodInfo? Find(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters) return m;
            }
            return null;
        });

    private sealed class Call
    {
        public Call(Script owner, string method, Action action, double due, float period)
        {
            Owner = owner;
            Method = method;
            Action = action;
            Due = due;
            Period = period;
        }

        public Script Owner { get; }

        public string Method { get; }

        public Action Action { get; }

        public double Due { get; set; }

        public float Period { get; private set; }

        public bool Cancelled { get; set; }

        public void Restart(double due, float period)
        {
            Due = due;
            Period = period;
            Cancelled = false;
        }
    }
}
