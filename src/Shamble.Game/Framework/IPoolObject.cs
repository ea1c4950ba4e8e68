namespace Shamble.Game.Framework;

/// <summary>An object kept in a <see cref="Pool{T}"/> or <see cref="PoolWithSO{Q, T}"/>.</summary>
public interface IPoolObject
{
    /// <summary>The object is being stored (a scene object typically deactivates itself).</summary>
    void OnEnterPool();

    /// <summary>The object is being handed out (a scene object typically activates itself).</summary>
    void OnExitPool();
}
