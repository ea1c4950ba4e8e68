namespace Shamble.Engine.Loop;

/// <summary>
/// The services of one runtime, one of each type, found by their type: the sound mixer, the pause state and the
/// device services (added as the runtime is made), and what the game adds (its feedback log, the level editor's
/// request). Engine and game reach a runtime's shared things only through here; two runtimes never share one.
/// Looking a service up costs an array read and allocates nothing, so the frame may do it.
/// </summary>
public sealed class ServiceRegistry
{
    private static int _typeCount;
    private readonly Runtime _runtime;
    private object?[] _slots = new object?[8];

    internal ServiceRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>Adds <paramref name="service"/> as the runtime's <typeparamref name="T"/>; a second one of the same type is refused.</summary>
    public T Add<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = Slot<T>.Index;
        if (slot < _slots.Length && _slots[slot] is not null)
            throw new InvalidOperationException($"This runtime already has a {TypeName<T>()}; a runtime holds one of each service.");
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = service;
        return service;
    }

    /// <summary>The runtime's <typeparamref name="T"/>; one that was never added is an error naming the type.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {TypeName<T>()} has been added to this runtime's services.");

    /// <summary>The runtime's <typeparamref name="T"/>, or null when none was added.</summary>
    public T? TryGet<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < _slots.Length ? (T?)_slots[slot] : null;
    }

    /// <summary>
    /// The runtime's <typeparamref name="T"/>, made by <paramref name="make"/> and added the first time it is asked
    /// for (a service that starts listening only when a game first needs it). A static <paramref name="make"/> keeps
    /// the call free of allocations once the service is there.
    /// </summary>
    public T GetOrAdd<T>(Func<Runtime, T> make) where T : class => TryGet<T>() ?? Add(make(_runtime));

    /// <summary>True when a <typeparamref name="T"/> has been added.</summary>
    public bool Has<T>() where T : class => TryGet<T>() is not null;

    private static string TypeName<T>() => typeof(T).FullName ?? typeof(T).Name;

    // One index per service type, handed out on the type's first use and shared by every registry.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }
}
