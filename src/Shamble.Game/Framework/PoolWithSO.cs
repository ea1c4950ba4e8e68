namespace Shamble.Game.Framework;

/// <summary>
/// Pools of reusable objects, one per key object (compared by identity), first in first out. Outlives scenes.
/// Main thread only.
/// <para>
/// Part of the framework's public interface for code built on it; the game itself reuses its objects through
/// reusable object templates (<see cref="Shamble.Engine.Scenes.ObjectTemplate.Reusable"/>), whose instances are
/// put back as built, and shares its horde effects through the scene's effect pool. Nothing in the game calls it.
/// </para>
/// </summary>
public static class PoolWithSO<Q, T>
    where Q : class
    where T : IPoolObject
{
    private static readonly List<PoolObj> _pool = new();

    /// <summary>Number of keys with an entry.</summary>
    public static int EntryCount => _pool.Count;

    /// <summary>
    /// The earliest object stored under <paramref name="id"/>. When there is none, <paramref name="onMissing"/>
    /// is called once; it must make an object and <see cref="SetInPool"/> it under the same key.
    /// </summary>
    /// <exception cref="InvalidOperationException"><paramref name="onMissing"/> stored nothing under the key.</exception>
    public static T GetFromPool(Q id, Action onMissing)
    {
        ArgumentNullException.ThrowIfNull(onMissing);
        var entry = Find(id);
        if (entry is null || entry.List.Count == 0)
        {
            onMissing();
            entry = Find(id);
            if (entry is null || entry.List.Count == 0)
                throw new InvalidOperationException(
                    $"PoolWithSO<{typeof(Q).Name}, {typeof(T).Name}>.GetFromPool: the onMissing callback stored nothing for the key \"{id}\"; it must create an object and SetInPool it under the same key.");
        }
        var obj = entry.List[0];
        entry.List.RemoveAt(0);
        obj.OnExitPool();
        return obj;
    }

    /// <summary>Tells the object it enters the pool and stores it under the key, once.</summary>
    public static void SetInPool(Q id, T obj)
    {
        obj.OnEnterPool();
        var entry = Find(id);
        if (entry is null)
        {
            entry = new PoolObj(id, new List<T>());
            entry.List.Add(obj);
            _pool.Add(entry);
            return;
        }
        if (entry.List.Contains(obj)) return;
        entry.List.Add(obj);
    }

    /// <summary>Number of objects waiting under a key.</summary>
    public static int CountOf(Q id) => Find(id)?.List.Count ?? 0;

    /// <summary>Forgets every entry; the objects are neither destroyed nor told.</summary>
    public static void ForceClearAll() => _pool.Clear();

    private static PoolObj? Find(Q id)
    {
        for (var i = 0; i < _pool.Count; i++)
            if (ReferenceEquals(_pool[i].Id, id)) return _pool[i];
        return null;
    }

    /// <summary>The objects stored under one key.</summary>
    public sealed record PoolObj(Q Id, List<T> List);
}
