using System.Numerics;
using Shamble.Engine.Loop;

namespace Shamble.Engine.Scenes;

/// <summary>
/// A loaded scene: its root objects in order, its timed routines and delayed calls, its engine systems and
/// the lists of scripts the frame loop steps. Made by the runtime from a <see cref="SceneDefinition"/>.
/// </summary>
public sealed partial class Scene
{
    private const int MaxDestroyPasses = 16;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Script> _frame = new();
    private readonly List<Script> _late = new();
    private readonly List<Script> _physics = new();
    private readonly List<Script> _startQueue = new();
    private readonly List<Script> _starting = new();
    private readonly List<(SceneObject? Obj, Component? Comp, double Due, int Life)> _destroyQueue = new();
    private readonly List<SceneObject> _returning = new();
    private readonly List<SceneSystem> _systems = new();
    private readonly Dictionary<Type, SceneSystem> _systemsByType = new();
    private bool _listsNeedCompaction;
    private bool _building;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineRunner(runtime.Time);
        Calls = new DelayedCalls(runtime.Time);
    }

    /// <summary>The runtime driving this scene.</summary>
    public Runtime Runtime { get; }

    /// <summary>The scene's name in the build.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the build.</summary>
    public int BuildIndex { get; }

    /// <summary>False once the scene has been replaced.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The timed routines of the scene's scripts.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The delayed calls of the scene's scripts.</summary>
    public DelayedCalls Calls { get; }

    /// <summary>The engine systems of the scene, in frame order.</summary>
    public IReadOnlyList<SceneSystem> Systems => _systems;

    /// <summary>Makes a live root object (or child of <paramref name="parent"/>) in this scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null) Add(obj);
        else obj.Transform.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>Puts a detached object into the scene as a root; the creation steps of its active objects run now.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (!root.Exists) throw new InvalidOperationException($"\"{root.Name}\" has been destroyed and cannot be added to a scene.");
        if (root.IsLive) throw new InvalidOperationException($"\"{root.Name}\" is already in a scene.");
        if (root.Transform.Parent is not null) throw new InvalidOperationException($"\"{root.Name}\" has a parent; add its root instead.");
        _roots.Add(root);
        if (_building)
        {
            // The whole scene is made live together once its builder returns; until then its objects
            // already know their scene, so templates can be placed under any of them.
            root.SetSceneRecursive(this);
            return root;
        }
        root.MakeLive(this);
        return root;
    }

    /// <summary>Builds a template, places it at a world position and rotation (under <paramref name="parent"/> when given) and runs its creation steps.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Take(Runtime);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return Place(obj, parent, keepWorld: true);
    }

    /// <summary>Builds a template as a root object at a world position, keeping the rotation and scale the template gives it, and runs its creation steps.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position)
    {
        var obj = template.Take(Runtime);
        obj.Transform.Position = position;
        return Add(obj);
    }

    /// <summary>Builds a template under a parent, keeping the template's own local placement.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform parent)
    {
        var obj = template.Take(Runtime);
        return Place(obj, parent, keepWorld: false);
    }

    /// <summary>The first component of the type on an active object of this scene, in scene order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on active objects of this scene, in scene order (roots in order, depth-first).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.CollectInChildren(list);
        return list;
    }

    /// <summary>The first component of a run-time type on an active object of this scene.</summary>
    public Component? FindFirst(Type type)
    {
        foreach (var root in _roots)
        {
            var found = root.GetInChildren(type);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first root or descendant object with the name, searching depth-first, inactive ones included.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The scene's system of type <typeparamref name="T"/>, made and attached on first request.</summary>
    public T GetSystem<T>() where T : SceneSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : AddSystem(new T());

    private T AddSystem<T>(T system) where T : SceneSystem
    {
        // Kept apart from GetSystem so that the lookup, which runs every frame, makes no closure.
        system.Scene = this;
        _systemsByType[typeof(T)] = system;
        var at = _systems.FindIndex(s => s.Phase > system.Phase || (s.Phase == system.Phase && s.Order > system.Order));
        if (at < 0) _systems.Add(system);
        else _systems.Insert(at, system);
        system.OnAttached();
        return system;
    }

    /// <summary>The scene's system of the type if it has been made.</summary>
    public T? TryGetSystem<T>() where T : SceneSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs a scene builder: its objects are collected, then all made live, then all their creation steps run.</summary>
    internal void Build(Action<Scene> builder)
    {
        _building = true;
        try
        {
            builder(this);
        }
        finally
        {
            _building = false;
        }
        var roots = _roots.ToArray();
        foreach (var root in roots) _held.Add(root, 1);
        _heldRoots = roots.Length;
        Reserve();
        foreach (var root in roots) root.PrepareLive(this);
        foreach (var root in roots) root.CreateActive();
        for (var i = 0; i < _systems.Count; i++)
            foreach (var root in roots) _systems[i].Hold(root, 1);
    }

    // While the scene unloads: the index of the root being destroyed (those before it are gone); else −1.
    private int _unloading = -1;

    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOfSame(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.RemoveSame(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (_roots.IndexOfSame(obj) < 0) _roots.Add(obj);
    }

    internal void RemoveRootInternal(SceneObject obj)
    {
        // While the scene unloads, the root being destroyed stays listed until the list is cleared at the end:
        // taking each off the front of a list of thousands would move all the others every time.
        if (_unloading >= 0 && _unloading < _roots.Count && ReferenceEquals(_roots[_unloading], obj))
        {
            RootWork++;
            return;
        }
        var at = _roots.IndexOfSame(obj);
        if (at < 0) return;
        RootWork += _roots.Count;
        _roots.RemoveAt(at);
    }

    /// <summary>Root entries looked at or moved as roots left the list so far: what keeping the list costs, for tests.</summary>
    internal long RootWork { get; private set; }

    /// <summary>Adds a freshly created script to the frame lists of the steps its type overrides.</summary>
    internal void Register(Component component)
    {
        if (component is not Script script) return;
        var traits = script.Traits;
        if (traits.HasFrame) _frame.Add(script);
        if (traits.HasLateFrame) _late.Add(script);
        if (traits.HasPhysicsStep) _physics.Add(script);
    }

    internal void QueueFirstFrame(Script script)
    {
        script.InStartQueue = true;
        _startQueue.Add(script);
    }

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        obj.IsBeingDestroyed = delay <= 0f || obj.IsBeingDestroyed;
        _destroyQueue.Add((obj, null, Runtime.Time.TimeAsDouble + Math.Max(0f, delay), obj.Incarnation));
    }

    internal void RequestDestroy(Component component) =>
        _destroyQueue.Add((null, component, Runtime.Time.TimeAsDouble, component.Object.Incarnation));

    internal void RunFirstFrameSteps()
    {
        if (_startQueue.Count == 0) return;
        // Scripts enabled while this runs get their first frame in the next frame.
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var s in _starting)
        {
            s.InStartQueue = false;
            if (s.Started || !s.IsActiveAndEnabled) continue;
            s.InvokeFirstFrame();
        }
        _starting.Clear();
    }

    internal void RunPhysicsSteps() => RunList(_physics, static s => s.InvokePhysicsStep());

    internal void RunFrameSteps() => RunList(_frame, static s => s.InvokeFrame());

    internal void RunLateSteps() => RunList(_late, static s => s.InvokeLateFrame());

    internal void StepSystems(FramePhase phase, float deltaTime)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system.Phase != phase) continue;
            try
            {
                system.Step(deltaTime);
            }
            catch (Exception e)
            {
                Runtime.Log.Exception(e, system.GetType().Name + ".Step");
            }
        }
    }

    /// <summary>End of frame: destructions that are due take effect, then the frame lists drop destroyed scripts.</summary>
    internal void EndFrame()
    {
        // Destroy steps may ask for more destruction (a character taking its health bar with it); that
        // takes effect at this same end of frame, in a bounded number of passes so that a chain of destroy
        // steps that keeps asking for more cannot hold the frame forever (the rest waits a frame).
        for (var pass = 0; pass < MaxDestroyPasses && _destroyQueue.Count > 0; pass++)
            if (!RunDueDestructions()) break;
        if (_listsNeedCompaction)
        {
            DropDestroyed(_frame);
            DropDestroyed(_late);
            DropDestroyed(_physics);
            _listsNeedCompaction = false;
        }
        HandBackReusable();
    }

    /// <summary>Runs at destruction for the root of an instance of a reusable template; it goes to its template's pool at the end of the frame, once the frame lists have dropped it.</summary>
    internal void QueueReturn(SceneObject root) => _returning.Add(root);

    private void HandBackReusable()
    {
        for (var i = 0; i < _returning.Count; i++) _returning[i].Template?.Return(Runtime, _returning[i]);
        _returning.Clear();
    }

    private bool RunDueDestructions()
    {
        var now = Runtime.Time.TimeAsDouble;
        var count = _destroyQueue.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var (obj, comp, due, life) = _destroyQueue[i];
            if (due > now) continue;
            // A request made in an earlier life of a reused instance is void.
            if (obj is not null && obj.Incarnation == life) obj.DestroyNow();
            else if (comp is not null && comp.Exists && comp.Object.Incarnation == life) comp.RunDestroyAndRemove();
            _destroyQueue[i] = (null, null, double.NegativeInfinity, 0);
            any = true;
        }
        if (!any) return false;
        _listsNeedCompaction = true;
        var kept = 0;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var e = _destroyQueue[i];
            if (e.Obj is not null || e.Comp is not null) _destroyQueue[kept++] = e;
        }
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        return true;
    }

    private static void DropDestroyed(List<Script> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s.Exists) list[kept++] = s;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Unloads the scene: every object's disable and destroy steps, then the systems are told.</summary>
    internal void Unload()
    {
        foreach (var system in _systems)
        {
            try { system.OnSceneUnloading(); }
            catch (Exception e) { Runtime.Log.Exception(e, system.GetType().Name + ".OnSceneUnloading"); }
        }
        // Front to back, as roots made while unloading are too; the list is emptied once at the end. A pass that
        // destroyed anything is followed by another, for a root a destroy step moved in front of the one destroyed.
        for (var destroyed = true; destroyed;)
        {
            destroyed = false;
            for (_unloading = 0; _unloading < _roots.Count; _unloading++)
            {
                var root = _roots[_unloading];
                if (!root.Exists) continue;
                root.DestroyNow();
                destroyed = true;
            }
        }
        _roots.Clear();
        _unloading = -1;
        Routines.StopEverything();
        Calls.Clear();
        foreach (var system in _systems)
        {
            try { system.OnSceneUnloaded(); }
            catch (Exception e) { Runtime.Log.Exception(e, system.GetType().Name + ".OnSceneUnloaded"); }
        }
        _frame.Clear();
        _late.Clear();
        _physics.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        HandBackReusable();
        IsLoaded = false;
    }

    private SceneObject Place(SceneObject obj, Transform? parent, bool keepWorld)
    {
        if (parent is null)
        {
            Add(obj);
        }
        else
        {
            if (parent.Object.Scene != this) throw new InvalidOperationException($"Parent \"{parent.Object.Name}\" is not in scene \"{Name}\".");
            obj.Transform.SetParent(parent, keepWorld);
        }
        return obj;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindByName(obj.Transform.GetChild(i).Object, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void RunList(List<Script> list, Action<Script> step)
    {
        // Scripts created during the pass are appended; they have not had their first frame, so they are skipped.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var s = list[i];
            if (s.Started && s.IsActiveAndEnabled) step(s);
        }
    }
}
