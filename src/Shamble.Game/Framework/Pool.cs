namespace Shamble.Game.Framework;

/// <summary>
/// One shared pool of reusable objects per type, first in first out. It outlives scenes: owners call
/// <see cref="ForceClearAll"/> when their scene ends. Main thread only.
/// <para>
/// Part of the framework's public interface for code built on it; the game itself reuses its objects through
/// reusable object templates (<see cref="Shamble.Engine.Scenes.ObjectTemplate.Reusable"/>), whose instances are
/// put back as built, and shares its horde effects through the scene's effect pool. Nothing in the game calls it.
/// </para>
/// </summary>
public static class Pool<T>
    where T : IPoolObject
{
    private static readonly List<T> _pool = new();

    /// <summary>Number of objects waiting in the pool.</summary>
    public static int Count => _pool.Count;

    /// <summary>The earliest stored object (told it leaves the pool), or a new one from <paramref name="onMissing"/> when empty.</summary>
    public static T GetFromPool(Func<T> onMissing)
    {
        ArgumentNullException.ThrowIfNull(onMissing);
        if (_pool.Count == 0) return onMissing();
        var obj = _pool[0];
        _pool.RemoveAt(0);
        obj.OnExitPool();
        return obj;
    }

    /// <summary>Tells the object it enters the pool and stores it, once.</summary>
    public static void SetInPool(T obj)
    {
        obj.OnEnterPool();
        if (_pool.Contains(obj)) return;
        _pool.Add(obj);
    }

    /// <summary>Empties the pool; the objects are neither destroyed nor told.</summary>
    public static void ForceClearAll() => _pool.Clear();
}
