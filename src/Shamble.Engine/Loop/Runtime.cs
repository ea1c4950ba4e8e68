using System.Runtime;
using Shamble.Engine.Audio;
using Shamble.Engine.Input;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Loop;

/// <summary>
/// The frame loop. <see cref="Step"/> runs one frame, in this order:
/// <list type="number">
/// <item>input is read; <see cref="FramePhase.AfterInput"/> systems (UI pointer events, then the keyboard and gamepad focus);</item>
/// <item>fixed physics steps (accumulated from scaled time, at most <see cref="RuntimeOptions.MaxPhysicsStepsPerFrame"/>): for each, the scripts' physics steps, then the <see cref="FramePhase.Physics"/> systems (simulation, trigger events);</item>
/// <item>first-frame steps of scripts enabled since the last frame;</item>
/// <item>per-frame steps;</item>
/// <item>timed routines, then delayed calls;</item>
/// <item>navigation, animation and tween systems, with scaled time;</item>
/// <item>late steps; <see cref="FramePhase.EndOfFrame"/> systems;</item>
/// <item>end of frame: destructions that are due, then a requested scene load, then (at the end of a newly loaded
/// scene's first frame, when <see cref="RuntimeOptions.CompactAfterLoad"/> is set) a compacting garbage collection,
/// then the preference store's write timer.</item>
/// </list>
/// Statics, the preference store and the log survive scene loads; everything in a scene goes with it.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly int _maxPhysicsSteps;
    private double _physicsAccumulator;
    private int _pendingLoad = -1;
    private bool _disposed;
    private readonly bool _compactAfterLoad;
    // The frame at whose end the heap is compacted: a newly loaded scene's first.
    private long _compactAt = -1;

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    internal bool IsDisposed => _disposed;

    /// <summary>
    /// A runtime over the build, input, log, store, clock and seed of <paramref name="options"/> (defaults: no input,
    /// a fresh log and in-memory store, a time-based seed). No scene is loaded until <see cref="Start"/>; the new
    /// runtime becomes <see cref="Current"/>.
    /// </summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Scenes = options.Scenes;
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new Prefs();
        Rand = new Rand(options.Seed);
        Time = new GameTime(options.Clock);
        Input = new InputState(options.Input);
        Sound = new SoundMixer(Time);
        _maxPhysicsSteps = Math.Max(1, options.MaxPhysicsStepsPerFrame);
        _compactAfterLoad = options.CompactAfterLoad;
        Drawn = options.Drawn;
        Current = this;
    }

    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();

    /// <summary>
    /// The runtime made or stepped most recently on this flow of execution; for plain classes that have no
    /// scene object to ask. It follows the caller into tasks and worker threads it starts, so tests that run
    /// side by side each see their own runtime.
    /// </summary>
    public static Runtime? Current
    {
        get => CurrentRuntime.Value;
        private set
        {
            // Setting an async-local value costs an allocation; the frame loop sets it every frame.
            if (!ReferenceEquals(CurrentRuntime.Value, value)) CurrentRuntime.Value = value;
        }
    }

    /// <summary>The build.</summary>
    public SceneList Scenes { get; }

    /// <summary>The scene being played, null before <see cref="Start"/>.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Frame time and clock.</summary>
    public GameTime Time { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The console log.</summary>
    public Log Log { get; }

    /// <summary>The preference store.</summary>
    public Prefs Prefs { get; }

    /// <summary>The shared random generator.</summary>
    public Rand Rand { get; }

    /// <summary>Sound: where scripts start sounds and the player's volumes apply.</summary>
    public SoundMixer Sound { get; }

    /// <summary>Device-wide display settings.</summary>
    public EngineSettings Settings { get; } = new();

    /// <summary>The drawing surface size.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Whether anything draws this runtime's frames (see <see cref="RuntimeOptions.Drawn"/>).</summary>
    public bool Drawn { get; }

    /// <summary>The loaded scenes in order (just the active one: scenes are loaded one at a time).</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (ActiveScene is not null) yield return ActiveScene;
        }
    }

    /// <summary>True when a scene load has been asked for and will happen at the end of this frame.</summary>
    public bool IsLoadPending => _pendingLoad >= 0;

    /// <summary>Raised after a scene has been loaded and its creation steps have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Loads the first scene at once (creation steps run before this returns).</summary>
    public void Start(int buildIndex = 0)
    {
        Current = this;
        LoadNow(buildIndex);
    }

    /// <summary>Asks for the scene at the build index to replace the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {Scenes.Count} scenes.");
        _pendingLoad = buildIndex;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds (see the class summary for the order).</summary>
    public void Step(float deltaTime)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(Runtime));
        Current = this;
        deltaTime = Math.Max(0f, deltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = deltaTime;
        Time.UnscaledTimeAsDouble += deltaTime;
        var scaled = deltaTime * Time.TimeScale;

        Input.Update();
        var scene = ActiveScene;
        if (scene is not null)
        {
            scene.StepSystems(FramePhase.AfterInput, deltaTime);
            RunPhysics(scene, scaled);
            Time.DeltaTime = scaled;
            Time.TimeAsDouble += scaled;
            scene.RunFirstFrameSteps();
            scene.RunFrameSteps();
            scene.Routines.Tick();
            scene.Calls.Tick();
            scene.StepSystems(FramePhase.Navigation, scaled);
            scene.StepSystems(FramePhase.Animation, scaled);
            scene.StepSystems(FramePhase.Tweens, scaled);
            scene.RunLateSteps();
            scene.StepSystems(FramePhase.EndOfFrame, scaled);
            scene.EndFrame();
        }
        else
        {
            Time.DeltaTime = scaled;
            Time.TimeAsDouble += scaled;
        }

        if (_pendingLoad >= 0)
        {
            var index = _pendingLoad;
            _pendingLoad = -1;
            LoadNow(index);
        }
        if (Time.FrameCount == _compactAt) Compact();
        Prefs.Tick(Time.UnscaledTimeAsDouble);
    }

    /// <summary>Compacting collections run after scene loads so far (see <see cref="RuntimeOptions.CompactAfterLoad"/>).</summary>
    public int Compactions { get; private set; }

    private void Compact()
    {
        _compactAt = -1;
        Compactions++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Unloads the scene and writes the preference store.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ActiveScene?.Unload();
        ActiveScene = null;
        Prefs.Save();
        if (Current == this) Current = null;
    }

    private void RunPhysics(Scene scene, float scaled)
    {
        _physicsAccumulator += scaled;
        var step = Time.FixedDeltaTime;
        if (step <= 0f) return;
        var steps = 0;
        Time.InPhysicsStep = true;
        Time.DeltaTime = step;
        while (_physicsAccumulator >= step - 1e-7 && steps < _maxPhysicsSteps)
        {
            _physicsAccumulator -= step;
            steps++;
            scene.RunPhysicsSteps();
            scene.StepSystems(FramePhase.Physics, step);
        }
        if (steps == _maxPhysicsSteps && _physicsAccumulator >= step) _physicsAccumulator = 0;
        if (_physicsAccumulator < 0) _physicsAccumulator = 0;
        Time.InPhysicsStep = false;
    }

    private void LoadNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has {Scenes.Count} scenes.");
        ActiveScene?.Unload();
        var definition = Scenes[buildIndex];
        var scene = new Scene(this, definition.Name, buildIndex);
        ActiveScene = scene;
        _physicsAccumulator = 0;
        // Every object of the new scene exists before the first creation step runs, and every creation step
        // runs before any first-frame step (those wait for the next frame).
        scene.Build(definition.Build);
        if (_compactAfterLoad) _compactAt = Time.FrameCount + 1;
        SceneLoaded?.Invoke(scene);
    }
}
