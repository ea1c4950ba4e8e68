using Shamble.Engine.Loop;

namespace Shamble.Engine.Scenes;

/// <summary>
/// A per-scene engine system (physics world, navigation, animators, tweens, UI events) stepped by the frame
/// loop at its <see cref="Phase"/>. Made on first request with <see cref="Scene.GetSystem{T}"/>; it goes with its scene.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>The scene this system belongs to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The runtime of the scene.</summary>
    public Runtime Runtime => Scene.Runtime;

    /// <summary>Where in the frame <see cref="Step"/> runs.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>Order among systems of the same phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system joins its scene.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds (see <see cref="FramePhase"/> for which time).</summary>
    protected internal abstract void Step(float deltaTime);

    /// <summary>
    /// Runs while a level loads: once for each hierarchy its builder made, when they have been made live
    /// (<paramref name="times"/> = 1), and when a template builds <paramref name="times"/> instances of
    /// <paramref name="root"/> ahead (see <see cref="ObjectTemplate.Prepare"/>). A system that keeps lists of
    /// components makes room here for those the hierarchy brings, asleep ones included, so that waking or taking
    /// them in play grows no list.
    /// </summary>
    protected internal virtual void Hold(SceneObject root, int times)
    {
    }

    /// <summary>Called when the scene starts to unload, before any object's destroy steps.</summary>
    protected internal virtual void OnSceneUnloading()
    {
    }

    /// <summary>Called when the scene is unloaded, after every object's destroy steps.</summary>
    protected internal virtual void OnSceneUnloaded()
    {
    }
}
