using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Framework;

/// <summary>
/// The injection container of a scene, on the scene's System object. For every <see cref="InjectedMono"/>
/// of the scene it fills the marked fields, subscribes the <c>Sub</c> handlers to the scene's
/// <see cref="SignalBus"/> and runs the synchronised start hooks: in one pass on the container's first
/// frame for components registered before it, at once for components registered later.
/// <para>The registry, built on the first request for <see cref="Instance"/>, holds every script component of
/// the System object and its active descendants (hierarchy order), then every <see cref="SingleMono"/> of the
/// active scene (scene order), then the bus. It never changes afterwards.</para>
/// </summary>
public sealed class MonoDI : Script
{
    private static MonoDI? _instance;

    private readonly List<object?> _toInject = new();
    private readonly GeneralInstaller _generalInstaller = new();
    private readonly List<InjectedMono> _injectOnStart = new();
    private bool _wasStart;
    private readonly SignalBus _signal = new();
    private bool _initialised;
    private bool _inStartPass;

    /// <summary>The container of the current scene, found and initialised on first request; null when the scene has none.</summary>
    public static MonoDI? Instance => Lookup(null);

    /// <summary>The registry, in order (read-only view).</summary>
    public IReadOnlyList<object?> Registry => _toInject;

    /// <summary>The scene's signal bus.</summary>
    public SignalBus Signals => _signal;

    /// <summary>True once the start pass has run.</summary>
    public bool WasStart => _wasStart;

    /// <summary>Registers one component: inject, subscribe, then queue it for the start pass or start it at once.</summary>
    public void FixDependencies(InjectedMono injectedMono)
    {
        ArgumentNullException.ThrowIfNull(injectedMono);
        _generalInstaller.Inject(injectedMono, _toInject);
        _generalInstaller.SubscribeSignals(_signal, injectedMono);
        if (!_wasStart && !_inStartPass)
        {
            _injectOnStart.Add(injectedMono);
            return;
        }
        injectedMono.OnSyncStart();
        injectedMono.OnSyncStartInternal();
    }

    /// <summary>Removes the component's handlers from the bus. Called from its destroy step.</summary>
    public void ClearObject(InjectedMono injectedMono)
    {
        ArgumentNullException.ThrowIfNull(injectedMono);
        _generalInstaller.UnSubscribeSignals(_signal, injectedMono);
    }

    /// <summary>Drops every subscription of the scene's bus.</summary>
    public void ClearAll() => _signal.Clear();

    /// <summary>The container of the scene <paramref name="scene"/> (or of the runtime's loaded scenes when null).</summary>
    internal static MonoDI? Lookup(Scene? scene)
    {
        var current = _instance;
        if (current is not null && IsLive(current) && (scene is null || current.Object.Scene == scene)) return current;
        MonoDI? found = null;
        if (scene is not null)
        {
            found = scene.FindFirst<MonoDI>();
        }
        // The static container lookup (MonoDI.Instance) is asked without a scene: it searches the scenes of the runtime that is running.
        else if (Runtime.Current is { } runtime)
        {
            foreach (var s in runtime.LoadedScenes)
            {
                found = s.FindFirst<MonoDI>();
                if (found is not null) break;
            }
        }
        if (found is null) return null;
        _instance = found;
        if (!found._initialised) found.Init();
        return found;
    }

    /// <summary>Start pass: every queued component's OnSyncStart, then every one's OnSyncStartInternal, in queue order.</summary>
    protected override void OnFirstFrame()
    {
        _inStartPass = true;
        try
        {
            // A component registered during the pass is started at once instead of joining the queue.
            for (var i = 0; i < _injectOnStart.Count; i++) Guarded(_injectOnStart[i], static c => c.OnSyncStart(), nameof(InjectedMono.OnSyncStart));
            for (var i = 0; i < _injectOnStart.Count; i++) Guarded(_injectOnStart[i], static c => c.OnSyncStartInternal(), nameof(InjectedMono.OnSyncAfterStart));
        }
        finally
        {
            _inStartPass = false;
            _wasStart = true;
            _injectOnStart.Clear();
        }
    }

    private void Guarded(InjectedMono component, Action<InjectedMono> step, string name)
    {
        // One failing start hook must not keep the rest of the scene from starting.
        try
        {
            step(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name}.{name} on \"{component.Object?.Name}\"");
        }
    }

    private void Init()
    {
        _initialised = true;
        // A subscriber that is no script (a plain callback) reports its failure in this scene's log.
        _signal.Log = Log;
        var own = Object.GetAllInChildren<Script>();
        foreach (var s in own)
        {
            _toInject.Add(s);
            if (s is SingleMono)
                Log.Error($"{s.GetType().Name} is a SingleMono on the System object \"{Name}\": a SingleMono must not be placed on the System object; use a regular script component there.");
        }
        var scene = Object.Scene;
        if (scene is not null)
            foreach (var single in scene.FindAll<SingleMono>()) _toInject.Add(single);
        _toInject.Add(_signal);
    }

    private static bool IsLive(MonoDI container) =>
        container.Exists && container.Object.Scene is { IsLoaded: true };
}
