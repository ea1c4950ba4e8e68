using Shamble.Engine.Audio;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Scenes;

/// <summary>
/// Base of everything that sits on a scene object. Lifecycle, in the order the steps run:
/// <list type="number">
/// <item><see cref="OnCreate"/> — once, inside instantiation or scene load when the object is active, else on its first activation.</item>
/// <item><see cref="OnEnable"/> — after creation and whenever the component is enabled on an active object, or its object becomes active.</item>
/// <item><see cref="OnDisable"/> — when disabled, when its object becomes inactive, and before destruction.</item>
/// <item><see cref="OnDestroyed"/> — once, when the destruction takes effect (end of frame); only for created components.</item>
/// </list>
/// Script components (<see cref="Script"/>) add the per-frame steps. Every callback that throws is caught
/// and logged with its stack trace; the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _destroyed;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => Object.Tag;

    /// <summary>False once this component or its object has been destroyed.</summary>
    public bool Exists => !_destroyed && Object is not null && Object.Exists;

    /// <summary>True once the creation step has run.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Whether the component takes part in its object's steps. Changing it runs the enable or disable step.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsCreated || !Object.ActiveInHierarchy || _destroyed) return;
            if (value) RunEnable();
            else RunDisable();
        }
    }

    /// <summary>True when enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsCreated && !_destroyed && Object.ActiveInHierarchy;

    /// <summary>True between the enable step and the disable step.</summary>
    internal bool IsEnableCalled { get; private set; }

    /// <summary>The scene the component lives in.</summary>
    public Scene Scene => Object.Scene ?? throw new InvalidOperationException($"\"{Object.Name}\" is not in a scene.");

    /// <summary>
    /// The runtime driving the scene; after the object's scene has gone, the runtime it lived in. An object that was
    /// never in a scene has none (an error naming the object).
    /// </summary>
    public Runtime Runtime => Object.Scene?.Runtime ?? Object.LivedIn ?? throw new InvalidOperationException($"\"{Object.Name}\" has never been in a scene, so it has no runtime.");

    /// <summary>Frame time, time scale and the clock.</summary>
    public GameTime Time => Runtime.Time;

    /// <summary>This frame's input.</summary>
    public InputState Input => Runtime.Input;

    /// <summary>The console log.</summary>
    public Log Log => Runtime.Log;

    /// <summary>The shared random generator.</summary>
    public Rand Rand => Runtime.Rand;

    /// <summary>The preference store.</summary>
    public Prefs Prefs => Runtime.Prefs;

    /// <summary>The runtime's sound: <c>Sound.Play(cue)</c> starts a sound.</summary>
    public SoundMixer Sound => Runtime.Sound;

    /// <summary>The first component of the type on the same object.</summary>
    public T? Get<T>() where T : class => Object.Get<T>();

    /// <summary>The first component of the type on the object or a descendant.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or a parent.</summary>
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();

    /// <summary>Asks for this single component to be removed at the end of the frame.</summary>
    public void DestroySelf()
    {
        if (_destroyed) return;
        if (Object.Scene is null) RunDestroyAndRemove();
        else Object.Scene.RequestDestroy(this);
    }

    /// <summary>Creation step; see the class summary for when it runs.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Enable step; see the class summary for when it runs.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Disable step; see the class summary for when it runs.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Destroy step; see the class summary for when it runs.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Runs a callback of this component, logging instead of throwing.</summary>
    protected internal void Guard(Action action, string step)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogFailure(e, step);
        }
    }

    internal void LogFailure(Exception e, string step)
    {
        var log = Object?.LivedIn?.Log;
        if (log is null) throw new InvalidOperationException($"{GetType().Name}.{step} failed", e);
        log.Exception(e, $"{GetType().Name}.{step} on \"{Object?.Name}\"");
    }

    internal void RunCreate()
    {
        if (IsCreated || _destroyed) return;
        IsCreated = true;
        try { OnCreate(); }
        catch (Exception e) { LogFailure(e, nameof(OnCreate)); }
        Object.Scene?.Register(this);
        if (_enabled && Object.ActiveInHierarchy && !_destroyed) RunEnable();
    }

    internal void RunActivated()
    {
        if (!IsCreated) RunCreate();
        else if (_enabled) RunEnable();
    }

    internal void RunDeactivated()
    {
        if (IsEnableCalled) RunDisable();
        OnObjectDeactivated();
    }

    /// <summary>Engine hook after the object became inactive (routines stop here).</summary>
    private protected virtual void OnObjectDeactivated()
    {
    }

    /// <summary>Engine hook after the enable step.</summary>
    private protected virtual void AfterEnable()
    {
    }

    private void RunEnable()
    {
        if (IsEnableCalled) return;
        IsEnableCalled = true;
        try { OnEnable(); }
        catch (Exception e) { LogFailure(e, nameof(OnEnable)); }
        AfterEnable();
    }

    /// <summary>Engine hook after the disable step (the render world learns that it has something to drop).</summary>
    private protected virtual void AfterDisable()
    {
    }

    private void RunDisable()
    {
        if (!IsEnableCalled) return;
        IsEnableCalled = false;
        try { OnDisable(); }
        catch (Exception e) { LogFailure(e, nameof(OnDisable)); }
        AfterDisable();
    }

    /// <summary>Disable and destroy steps; the component stops existing.</summary>
    internal void RunDestroy()
    {
        if (_destroyed) return;
        if (IsEnableCalled) RunDisable();
        OnObjectDeactivated();
        if (IsCreated)
        {
            try { OnDestroyed(); }
            catch (Exception e) { LogFailure(e, nameof(OnDestroyed)); }
        }
        _destroyed = true;
        BeforeRemoved();
    }

    /// <summary>Engine hook when the component stops existing (delayed calls are dropped here).</summary>
    private protected virtual void BeforeRemoved()
    {
    }

    internal void RunDestroyAndRemove()
    {
        RunDestroy();
        Object.RemoveComponent(this);
    }
}
