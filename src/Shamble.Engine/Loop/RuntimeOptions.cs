using Shamble.Engine.Input;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Loop;

/// <summary>What a <see cref="Runtime"/> is made with; every part has a headless default.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The build's scenes.</summary>
    public SceneList Scenes { get; init; } = new();

    /// <summary>Where input comes from; no input by default.</summary>
    public IInputSource Input { get; init; } = new NoInput();

    /// <summary>The preference store; an in-memory one by default.</summary>
    public Prefs? Prefs { get; init; }

    /// <summary>The log; a log without sinks by default.</summary>
    public Log? Log { get; init; }

    /// <summary>The random seed; time-based when absent.</summary>
    public int? Seed { get; init; }

    /// <summary>The wall clock; the machine's by default.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    /// <summary>
    /// When true, the runtime runs one full, compacting garbage collection at the end of each newly loaded scene's
    /// first frame: the level's objects, built amid what the scene before left behind, then lie together in
    /// memory in the order they were made, which a crowd of thousands walked every frame reads much faster. Off by
    /// default (tests load many small scenes); the game's window and its scripted runs turn it on.
    /// </summary>
    public bool CompactAfterLoad { get; init; }

    /// <summary>
    /// False when nothing draws the runtime's frames (a scripted run without a window, the benchmark): animators
    /// that leave their pose off screen (<c>Animator.PoseOffScreen</c> false) then write no pose at all, as no
    /// picture would show it; their time, transitions and events go on exactly as when drawn. True by default.
    /// </summary>
    public bool Drawn { get; init; } = true;

    /// <summary>Most physics steps run in one frame; time beyond them is dropped so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}
