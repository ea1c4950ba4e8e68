using System.Reflection;
using Shamble.Engine.Platform;

namespace Shamble.Game.Framework;

/// <summary>
/// The typed publish/subscribe channel of one scene. <see cref="Fire{T}"/> calls every handler of the
/// signal's type synchronously, in subscription order, each with its own copy of the signal. A handler that
/// throws is logged and the others still run; destroyed subscribers are skipped. Delivery walks the list as
/// it was when <see cref="Fire{T}"/> began, so a handler may subscribe or unsubscribe without disturbing it.
/// </summary>
public sealed class SignalBus : IDisposable
{
    private readonly Dictionary<Type, SubscriberList> _dictionary = new();

    /// <summary>Appends a subscriber (duplicates allowed) to the list of <paramref name="type"/>; returns the bus.</summary>
    public SignalBus Sub(Type type, object obj, MethodInfo info)
    {
        ArgumentNullException.ThrowIfNull(type);
        GetList(type).Add(new ActualPointerToMethod(obj, info));
        return this;
    }

    /// <summary>Subscribes a callback's target and method under <typeparamref name="T"/>; returns the bus.</summary>
    public SignalBus Sub<T>(Action<T> callback)
        where T : struct, ISignal
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sub(typeof(T), callback.Target!, callback.Method);
    }

    /// <summary>Removes every entry of <paramref name="obj"/> and <paramref name="info"/> from the list of <paramref name="type"/>; returns the bus.</summary>
    public SignalBus UnSub(Type type, object obj, MethodInfo info)
    {
        ArgumentNullException.ThrowIfNull(type);
        GetList(type).RemoveAll(obj, info);
        return this;
    }

    /// <summary>
    /// Where a failing subscriber that is no script (a plain callback) is reported; the scene's container gives its
    /// runtime's log. A script's failure goes to its own runtime's log. With neither, the failure is thrown.
    /// </summary>
    public Log? Log { get; set; }

    /// <summary>Delivers <paramref name="data"/> to every subscriber of <typeparamref name="T"/> in order; returns after the last handler.</summary>
    public SignalBus Fire<T>(T data)
        where T : struct, ISignal
    {
        var entries = GetList(typeof(T)).Items;
        for (var i = 0; i < entries.Length; i++) entries[i].Call(data, Log);
        return this;
    }

    /// <summary>Number of entries subscribed to a signal type (0 when it has no list yet).</summary>
    public int CountOf(Type type) => _dictionary.TryGetValue(type, out var list) ? list.Items.Length : 0;

    /// <summary>True when a list (possibly empty) exists for the type.</summary>
    public bool HasList(Type type) => _dictionary.ContainsKey(type);

    /// <summary>Removes every list of every type.</summary>
    public void Clear() => _dictionary.Clear();

    /// <summary>Same as <see cref="Clear"/>.</summary>
    public void Dispose() => Clear();

    private SubscriberList GetList(Type type)
    {
        if (!_dictionary.TryGetValue(type, out var list))
        {
            list = new SubscriberList();
            _dictionary.Add(type, list);
        }
        return list;
    }

    /// <summary>
    /// An ordered subscriber list whose array is replaced, never changed in place, so that a delivery in
    /// progress keeps the entries it started with and firing needs no copy.
    /// </summary>
    private sealed class SubscriberList
    {
        public ActualPointerToMethod[] Items { get; private set; } = Array.Empty<ActualPointerToMethod>();

        public void Add(ActualPointerToMethod entry)
        {
            var next = new ActualPointerToMethod[Items.Length + 1];
            Array.Copy(Items, next, Items.Length);
            next[^1] = entry;
            Items = next;
        }

        public void RemoveAll(object obj, MethodInfo info)
        {
            var keep = 0;
            foreach (var e in Items)
                if (!e.IsSame(obj, info)) keep++;
            if (keep == Items.Length) return;
            var next = new ActualPointerToMethod[keep];
            var j = 0;
            foreach (var e in Items)
                if (!e.IsSame(obj, info)) next[j++] = e;
            Items = next;
        }
    }
}
