using System.Buffers;

namespace Shamble.Game.Utils;

/// <summary>
/// The handlers of one notification, kept in one growing array so that joining and leaving change it in place:
/// a horde of a thousand members, each leaving when it dies or when its level unloads, would otherwise copy or
/// scan the whole list per member. Reads like a multicast delegate: <c>list += handler</c>, <c>list -= handler</c>
/// (the last equal handler leaves, as with a delegate), and <see cref="Invoke"/> calls the handlers in the order
/// they joined. A call goes to the handlers there when it starts: one that leaves during the call is still
/// called, one that joins is not; a handler that throws stops the call and the exception goes to the caller.
/// <para>
/// A handler that leaves leaves a gap, found through a table from each handler to its last place (and from
/// each place to the previous equal handler's), so that leaving costs the same however long the list is; the
/// gaps are closed up, in order, once they are as many as the handlers (or when the array is full), so a
/// level's whole horde leaving costs time in proportion to the horde.
/// </para>
/// </summary>
public sealed class SubscriberList<T> where T : Delegate
{
    private T?[] _items = [];
    // Per place: the place of the previous handler equal to the one there, or −1.
    private int[] _previous = [];
    // Per handler: the place of the last one equal to it.
    private readonly Dictionary<T, int> _last = new();
    private int _end;
    private int _count;

    /// <summary>How many handlers are subscribed (a handler subscribed twice counts twice).</summary>
    public int Count => _count;

    /// <summary>Places looked at or moved by joining and leaving so far: what the list's upkeep costs, for tests that check it grows in proportion to the handlers.</summary>
    internal long Work { get; private set; }

    /// <summary>Subscribes <paramref name="handler"/> after the others; a combined delegate adds each of its parts. Null adds nothing.</summary>
    public void Add(T? handler)
    {
        if (handler is null) return;
        if (handler.HasSingleTarget)
        {
            Append(handler);
            return;
        }
        foreach (var part in handler.GetInvocationList()) Append((T)part);
    }

    /// <summary>
    /// Unsubscribes the last handler equal to <paramref name="handler"/> (same method and target; for a combined
    /// delegate the last run of its parts in order). False, and nothing changes, when it is not subscribed.
    /// </summary>
    public bool Remove(T? handler)
    {
        if (handler is null || _count == 0) return false;
        if (handler.HasSingleTarget)
        {
            if (!_last.TryGetValue(handler, out var at)) return false;
            Work++;
            var previous = _previous[at];
            if (previous >= 0) _last[handler] = previous;
            else _last.Remove(handler);
            _items[at] = null;
            _count--;
            if (at == _end - 1) _end--;
            if (_end - _count > Math.Max(16, _count)) Compact();
            return true;
        }
        return RemoveRun(handler.GetInvocationList());
    }

    /// <summary>True when a handler equal to <paramref name="handler"/> is subscribed.</summary>
    public bool Contains(T handler) => _last.ContainsKey(handler);

    /// <summary>Handlers the list holds before it must grow.</summary>
    public int Capacity => _items.Length;

    /// <summary>
    /// Runs while a level loads: makes room for <paramref name="capacity"/> handlers in all, so that joining up
    /// to that many allocates nothing later. The list never shrinks.
    /// </summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _items.Length) return;
        Array.Resize(ref _items, capacity);
        Array.Resize(ref _previous, capacity);
        _last.EnsureCapacity(capacity);
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _end);
        _last.Clear();
        _end = 0;
        _count = 0;
    }

    /// <summary>
    /// Calls <paramref name="call"/> with each handler subscribed when the call starts, in order. The handlers
    /// are copied to a pooled array first, so the list may change during the call without allocating.
    /// </summary>
    public void Invoke(Action<T> call)
    {
        var count = _count;
        if (count == 0) return;
        var snapshot = ArrayPool<T>.Shared.Rent(count);
        try
        {
            var n = CopyTo(snapshot);
            for (var i = 0; i < n; i++) call(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<T>.Shared.Return(snapshot);
        }
    }

    /// <summary>The handlers in order, as a new array; for inspection, not for a frame.</summary>
    public Delegate[] GetInvocationList()
    {
        var list = new T[_count];
        CopyTo(list);
        return list;
    }

    /// <summary>Subscribes <paramref name="handler"/> to <paramref name="list"/> (made when null) and gives back the same list.</summary>
    public static SubscriberList<T> operator +(SubscriberList<T>? list, T? handler)
    {
        list ??= new SubscriberList<T>();
        list.Add(handler);
        return list;
    }

    /// <summary>Unsubscribes <paramref name="handler"/> from <paramref name="list"/> (made when null) and gives back the same list.</summary>
    public static SubscriberList<T> operator -(SubscriberList<T>? list, T? handler)
    {
        list ??= new SubscriberList<T>();
        list.Remove(handler);
        return list;
    }

    private int CopyTo(T[] into)
    {
        var n = 0;
        for (var i = 0; i < _end; i++)
            if (_items[i] is { } h) into[n++] = h;
        return n;
    }

    private void Append(T handler)
    {
        if (_end == _items.Length)
        {
            if (_end - _count > _end / 4) Compact();
            else EnsureCapacity(Math.Max(4, _items.Length * 2));
        }
        Work++;
        var at = _end++;
        _items[at] = handler;
        _previous[at] = _last.TryGetValue(handler, out var previous) ? previous : -1;
        _last[handler] = at;
        _count++;
    }

    /// <summary>Closes the gaps, keeping the order, and rebuilds the table of places.</summary>
    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is not { } h) continue;
            _items[n++] = h;
        }
        Array.Clear(_items, n, _end - n);
        Work += _end;
        _end = n;
        Reindex();
    }

    private void Reindex()
    {
        _last.Clear();
        for (var i = 0; i < _end; i++)
        {
            var h = _items[i]!;
            _previous[i] = _last.TryGetValue(h, out var previous) ? previous : -1;
            _last[h] = i;
        }
        Work += _end;
    }

    /// <summary>A combined delegate leaves as a run: the last place where all its parts stand next to each other in order.</summary>
    private bool RemoveRun(Delegate[] parts)
    {
        Compact();
        for (var start = _count - parts.Length; start >= 0; start--)
        {
            var match = true;
            for (var j = 0; j < parts.Length && match; j++) match = _items[start + j]!.Equals(parts[j]);
            if (!match) continue;
            var tail = _count - start - parts.Length;
            if (tail > 0) Array.Copy(_items, start + parts.Length, _items, start, tail);
            _count -= parts.Length;
            Array.Clear(_items, _count, parts.Length);
            _end = _count;
            Reindex();
            return true;
        }
        return false;
    }
}
