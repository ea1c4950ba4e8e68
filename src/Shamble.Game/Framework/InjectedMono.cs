using System.Collections;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels;

namespace Shamble.Game.Framework;

/// <summary>
/// Base of the script components that take part in injection and in the synchronised start of their scene.
/// Lifecycle:
/// <list type="number">
/// <item>creation step — registers with the scene's <see cref="MonoDI"/>: marked fields are filled and <c>Sub</c> handlers subscribed;</item>
/// <item><see cref="OnSyncStart"/> — in the container's start pass (or at once when created after it); injected fields are set;</item>
/// <item><see cref="OnSyncAfterStart"/> — after every component of the pass has run its <see cref="OnSyncStart"/>;</item>
/// <item><see cref="OnSyncLastCallRoutine"/> — started as a timed routine right after <see cref="OnSyncAfterStart"/>, when the object is active;</item>
/// <item>destroy step — the handlers are removed from the bus.</item>
/// </list>
/// Derived classes that override <see cref="OnCreate"/> or <see cref="OnDestroyed"/> must call the base.
/// Subscribed handlers keep receiving signals while the component is disabled or inactive, until destroyed.
/// </summary>
public abstract class InjectedMono : Script
{
    /// <summary>The scene's signal bus, injected before any start hook.</summary>
    [In]
    protected SignalBus _signalBus = null!;

    /// <summary>The System object's scene progression; empty when the registry holds none.</summary>
    [In]
    protected SceneProgression? _sceneProgression;

    private MonoDI? _container;

    /// <summary>First start hook; injected fields are set.</summary>
    public virtual void OnSyncStart()
    {
    }

    /// <summary>Second start hook; every other component of the pass has run its <see cref="OnSyncStart"/>.</summary>
    public virtual void OnSyncAfterStart()
    {
    }

    /// <summary>The routine started after <see cref="OnSyncAfterStart"/>; by default it waits one frame and ends.</summary>
    public virtual IEnumerator OnSyncLastCallRoutine()
    {
        yield return null;
    }

    /// <summary>Runs <see cref="OnSyncAfterStart"/>, then starts the last-call routine if the object is active. Called by the container only.</summary>
    public void OnSyncStartInternal()
    {
        OnSyncAfterStart();
        if (Exists && Object.ActiveInHierarchy) StartRoutine(OnSyncLastCallRoutine());
    }

    /// <summary>Registers this component with the scene's container.</summary>
    protected override void OnCreate()
    {
        var container = MonoDI.Lookup(Object.Scene);
        if (container is null)
        {
            Log.Error($"{GetType().Name} on \"{Name}\" was not injected or started: the scene has no MonoDI container (add the System object to the scene).");
            return;
        }
        _container = container;
        container.FixDependencies(this);
    }

    /// <summary>Removes this component's handlers from the bus of the container it registered with.</summary>
    protected override void OnDestroyed() => _container?.ClearObject(this);
}
