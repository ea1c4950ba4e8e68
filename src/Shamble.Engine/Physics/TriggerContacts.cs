using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

/// <summary>
/// Which trigger contacts are going on, and their enter and exit steps. During a physics step every touching
/// pair is reported with <see cref="Touch"/>; <see cref="Dispatch"/> then compares with the step before: pairs that
/// stopped touching get their exits, new pairs their enters. A collider that leaves the world gets its exits at
/// once through <see cref="Forget"/>, so an enter is always followed by exactly one exit.
/// <para>Enters go out in the order of the pairs' collider numbers, never in the order the simulation found the
/// pairs: that order follows the simulation's own hash sets of bodies, which differ from process to process, and a
/// script that takes the first of several touches (a bullet touching two characters) would then play a seeded run
/// differently each time. Exits follow the order the enters had.</para>
/// </summary>
internal sealed class TriggerContacts
{
    private HashSet<long> _touching = new(PairKeyComparer.Instance);
    private HashSet<long> _next = new(PairKeyComparer.Instance);
    private readonly HashSet<long> _seen = new(PairKeyComparer.Instance);
    private List<Pair> _touchingList = new();
    private List<Pair> _nextList = new();
    private readonly List<Pair> _seenList = new();
    private readonly List<Pair> _exits = new();
    private readonly List<Pair> _enters = new();
    // While the scene unloads: per collider, where its contacts stand in the touching list.
    private Dictionary<Collider, List<int>>? _pairsOf;

    /// <summary>Makes the sort's comparison now, not at the first step that needs it in the run.</summary>
    public TriggerContacts()
    {
        _ = ByKey;
    }

    /// <summary>How the sets hash a pair (for tests).</summary>
    internal IEqualityComparer<long> KeyComparer => _touching.Comparer;

    /// <summary>Number of pairs touching after the last dispatch.</summary>
    public int Count => _touching.Count;

    /// <summary>True when the two colliders touched at the last dispatch and still do.</summary>
    public bool AreTouching(Collider a, Collider b) => _touching.Contains(Key(a, b));

    /// <summary>Makes room for <paramref name="pairs"/> pairs touching at once while the level loads, so no step grows the sets and lists.</summary>
    public void Reserve(int pairs)
    {
        _touching.EnsureCapacity(pairs);
        _next.EnsureCapacity(pairs);
        _seen.EnsureCapacity(pairs);
        foreach (var list in (ReadOnlySpan<List<Pair>>)[_touchingList, _nextList, _seenList, _exits, _enters])
            if (list.Capacity < pairs) list.Capacity = pairs;
    }

    /// <summary>Reports that two colliders touch in this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        var key = Key(a, b);
        if (_seen.Add(key)) _seenList.Add(new Pair(a, b, key));
    }

    /// <summary>Turns this step's reports into exits and enters, and delivers them.</summary>
    public void Dispatch()
    {
        _exits.Clear();
        _enters.Clear();
        _next.Clear();
        _nextList.Clear();
        foreach (var p in _touchingList)
        {
            // Entries whose key is gone were forgotten (their exit has been delivered already).
            if (!_touching.Contains(p.Key)) continue;
            if (_seen.Contains(p.Key))
            {
                if (_next.Add(p.Key)) _nextList.Add(p);
            }
            else
            {
                _touching.Remove(p.Key);
                _exits.Add(p);
            }
        }
        foreach (var p in _seenList)
            if (!_next.Contains(p.Key)) _enters.Add(p);
        (_touching, _next) = (_next, _touching);
        (_touchingList, _nextList) = (_nextList, _touchingList);
        _seen.Clear();
        _seenList.Clear();
        // Keys are unique here (a pair is seen once per step), so an unstable sort still gives one order.
        if (_enters.Count > 1) _enters.Sort(ByKey);

        for (var i = 0; i < _exits.Count; i++) Deliver(_exits[i], enter: false);
        for (var i = 0; i < _enters.Count; i++)
        {
            var p = _enters[i];
            // A collider that left the world in an earlier handler of this dispatch never enters.
            if (p.A.World is null || p.B.World is null || !_touching.Add(p.Key)) continue;
            _touchingList.Add(p);
            Deliver(p, enter: true);
        }
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Ends every contact of a collider that leaves the world, delivering the exits now (in the order the enters had).</summary>
    public void Forget(Collider c)
    {
        if (_pairsOf is { } index)
        {
            if (!index.TryGetValue(c, out var at)) return;
            foreach (var i in at)
            {
                ForgetWork++;
                var p = _touchingList[i];
                if (_touching.Remove(p.Key)) Deliver(p, enter: false);
            }
            return;
        }
        for (var i = 0; i < _touchingList.Count; i++)
        {
            ForgetWork++;
            var p = _touchingList[i];
            if ((p.A == c || p.B == c) && _touching.Remove(p.Key)) Deliver(p, enter: false);
        }
    }

    /// <summary>Entries looked at by <see cref="Forget"/> so far (for tests that check an unload costs in proportion to the colliders).</summary>
    internal long ForgetWork { get; private set; }

    /// <summary>
    /// Runs as the scene starts to unload: notes, per collider, where its contacts stand in the list, so each
    /// collider leaving the world finds its own instead of looking through every contact of the scene (no
    /// contact starts while a scene unloads, so the notes hold until it is gone).
    /// </summary>
    public void IndexForUnload()
    {
        var index = new Dictionary<Collider, List<int>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _touchingList.Count; i++)
        {
            var p = _touchingList[i];
            if (!_touching.Contains(p.Key)) continue;
            Note(index, p.A, i);
            Note(index, p.B, i);
        }
        _pairsOf = index;
    }

    private static void Note(Dictionary<Collider, List<int>> index, Collider c, int at)
    {
        if (!index.TryGetValue(c, out var list)) index[c] = list = new List<int>(4);
        list.Add(at);
    }

    /// <summary>Drops everything without delivering anything (the scene is going away).</summary>
    public void Clear()
    {
        _pairsOf = null;
        _touching.Clear();
        _touchingList.Clear();
        _seen.Clear();
        _seenList.Clear();
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Deliver(Pair p, bool enter)
    {
        Send(p.A, p.B, enter);
        Send(p.B, p.A, enter);
    }

    private static void Send(Collider self, Collider other, bool enter)
    {
        var own = self.Object;
        SendTo(own, other, enter);
        var body = self.BodyObject;
        if (body is not null && body != own) SendTo(body, other, enter);
    }

    private static void SendTo(SceneObject obj, Collider other, bool enter)
    {
        if (!obj.Exists || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Exists || !s.IsCreated) continue;
            if (enter) s.InvokeTriggerEnter(other);
            else s.InvokeTriggerExit(other);
        }
    }

    private readonly record struct Pair(Collider A, Collider B, long Key);

    // A cached comparison: sorting with an IComparer would make a delegate on every call.
    private static readonly Comparison<Pair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
}
