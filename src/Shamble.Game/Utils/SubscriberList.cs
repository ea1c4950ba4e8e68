using System.Buffers;

namespace Shamble.Game.Utils;

/// <summary>
/// The handlers of one notification, kept in one growing array so that joining and leaving change it in place:
/// a horde of a thousand members, each leaving when it dies, would otherwise copy the whole list per death.
/// Reads like a multicast delegate: <c>list += handler</c>, <c>list -= handler</c> (the last equal handler
/// leaves, as with a delegate), and <see cref="Invoke"/> calls the handlers in the order they joined. A call
/// goes to the handlers there when it starts: one that leaves during the call is still called, one that joins
/// is not; a handler that throws stops the call and the exception goes to the caller.
/// </summary>
public sealed class SubscriberList<T> where T : Delegate
{
    private T[] _items = [];
    private int _count;

    /// <summary>How many handlers are subscribed (a handler subscribed twice counts twice).</summary>
    public int Count => _count;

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
            for (var i = _count - 1; i >= 0; i--)
            {
                if (!_items[i].Equals(handler)) continue;
                RemoveRange(i, 1);
                return true;
            }
            return false;
        }
        var parts = handler.GetInvocationList();
        for (var start = _count - parts.Length; start >= 0; start--)
        {
            var match = true;
            for (var j = 0; j < parts.Length && match; j++) match = _items[start + j].Equals(parts[j]);
            if (!match) continue;
            RemoveRange(start, parts.Length);
            return true;
        }
        return false;
    }

    /// <summary>True when a handler equal to <paramref name="handler"/> is subscribed.</summary>
    public bool Contains(T handler)
    {
        for (var i = 0; i < _count; i++)
            if (_items[i].Equals(handler)) return true;
        return false;
    }

    /// <summary>Handlers the list holds before it must grow.</summary>
    public int Capacity => _items.Length;

    /// <summary>
    /// Runs while a level loads: makes room for <paramref name="capacity"/> handlers in all, so that joining up
    /// to that many allocates nothing later. The list never shrinks.
    /// </summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _items.Length) Array.Resize(ref _items, capacity);
    }

    /// <summary>Unsubscribes every handler.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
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
        if (count == 1)
        {
            call(_items[0]);
            return;
        }
        var snapshot = ArrayPool<T>.Shared.Rent(count);
        try
        {
            Array.Copy(_items, snapshot, count);
            for (var i = 0; i < count; i++) call(snapshot[i]);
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
        var list = new Delegate[_count];
        Array.Copy(_items, list, _count);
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

    private void Append(T handler)
    {
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        _items[_count++] = handler;
    }

    private void RemoveRange(int start, int length)
    {
        var tail = _count - start - length;
        if (tail > 0) Array.Copy(_items, start + length, _items, start, tail);
        _count -= length;
        Array.Clear(_items, _count, length);
    }
}
