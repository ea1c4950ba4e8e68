using System.Numerics;

namespace Shamble.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and an ordered list
/// of components. An object made with <c>new</c> is detached: components can be added and children attached
/// without any lifecycle step running. It becomes live when it is put into a scene (a scene's builder, an
/// object template's instantiation, <see cref="Scene.Add"/> or parenting under a live object); from then on
/// its components get their creation step as soon as the object is active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    // Shared and never changed while the object has no components (a figure's joints have none); the object's
    // own list is made with its first component.
    private static readonly List<Component> NoComponents = new();
    private List<Component> _components = NoComponents;
    private bool _activeSelf = true;

    /// <summary>Makes a detached object.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's placement and its place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null while detached or after destruction.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once the object has been destroyed (at the end of the frame of the destroy request).</summary>
    public bool Exists { get; private set; } = true;

    /// <summary>True from a destroy request until the destruction takes effect.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    internal bool IsLive { get; private set; }

    /// <summary>Counts the lives of an instance of a reusable template: a reuse starts a new one, so what was meant for an earlier life (a delayed destruction, a linked tween) does not reach it.</summary>
    [field: KeptOnReuse]
    internal int Incarnation { get; set; }

    /// <summary>On the root of an instance of a reusable template: its state as built.</summary>
    [field: KeptOnReuse]
    internal InstanceSnapshot? Snapshot { get; set; }

    /// <summary>On the root of an instance of a reusable template: the template it goes back to.</summary>
    [field: KeptOnReuse]
    internal ObjectTemplate? Template { get; set; }

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component of type <typeparamref name="T"/> and returns it.</summary>
    public T Add<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of the given type (it needs a parameterless constructor) and returns it.</summary>
    public Component Add(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Adds an already constructed component and returns it.</summary>
    public Component Attach(Component component)
    {
        if (!Exists) throw new InvalidOperationException($"Cannot add a component to the destroyed object \"{Name}\".");
        if (component.Object is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Object = this;
        if (ReferenceEquals(_components, NoComponents)) _components = new List<Component>(4);
        _components.Add(component);
        if (IsLive && ActiveInHierarchy) component.RunCreate();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (derived types match), or null.</summary>
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].Exists) return t;
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>The first component assignable to <paramref name="type"/>, or null.</summary>
    public Component? Get(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && _components[i].Exists) return _components[i];
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object, in component order.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list;
    }

    // Lookups walk the children by index: a foreach over the read-only list would allocate on every call.

    /// <summary>The first component of the type on this object or a descendant, depth-first with the object first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of the type, as <see cref="GetInChildren{T}"/>, for a type known at run time.</summary>
    public Component? GetInChildren(Type type, bool includeInactive = false)
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get(type);
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetInChildren(type, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this object and its descendants, depth-first with the object first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of the type on this object and its descendants to a list, depth-first.</summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectOwn(into);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this object or one of its parents, nearest first.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; its subtree's enable, disable and creation steps run as needed.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    /// <summary>Asks for the object (and its children) to be destroyed at the end of the frame, or after a delay in seconds of scaled time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (!Exists) return;
        if (Scene is null)
        {
            DestroyNow();
            return;
        }
        Scene.RequestDestroy(this, delay);
    }

    /// <summary>Places the object at a world position and rotation.</summary>
    public SceneObject At(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        return this;
    }

    /// <summary>The name, marked "(destroyed)" once the object is gone, for log lines.</summary>
    public override string ToString() => Exists ? Name : Name + " (destroyed)";

    private void CollectOwn<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].Exists) into.Add(t);
    }

    /// <summary>Called by the transform after re-parenting: joins the new parent's scene and activity.</summary>
    internal void OnParentChanged(Transform? oldParent)
    {
        var parentObject = Transform.Parent?.Object;
        if (parentObject is null)
        {
            if (oldParent is not null) oldParent.Object.Scene?.AddRootInternal(this);
        }
        else
        {
            if (oldParent is null) Scene?.RemoveRootInternal(this);
            if (parentObject.IsLive && !IsLive) MakeLive(parentObject.Scene!);
            else if (parentObject.Scene != Scene && parentObject.Scene is not null) SetSceneRecursive(parentObject.Scene);
        }
        UpdateActiveInHierarchy();
    }

    /// <summary>Marks the subtree live in a scene and runs the creation steps of its active objects, depth-first.</summary>
    internal void MakeLive(Scene scene)
    {
        PrepareLive(scene);
        CreateActive();
    }

    /// <summary>Marks the subtree live without running any step; <see cref="CreateActive"/> follows.</summary>
    internal void PrepareLive(Scene scene)
    {
        SetLiveRecursive(scene);
        RecomputeActive(Transform.Parent?.Object.ActiveInHierarchy ?? true);
    }

    private void SetLiveRecursive(Scene scene)
    {
        Scene = scene;
        IsLive = true;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.SetLiveRecursive(scene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.SetSceneRecursive(scene);
    }

    private void RecomputeActive(bool parentActive)
    {
        ActiveInHierarchy = parentActive && _activeSelf;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.RecomputeActive(ActiveInHierarchy);
    }

    internal void CreateActive()
    {
        // A creation step may deactivate its own object: the components and children after it then wait
        // for the object's next activation, as an inactive object gets nothing.
        // Children may be added by creation steps; index loops see them.
        for (var i = 0; i < _components.Count; i++)
        {
            if (!ActiveInHierarchy || !Exists) return;
            _components[i].RunCreate();
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (!ActiveInHierarchy || !Exists) return;
            Transform.GetChild(i).Object.CreateActive();
        }
    }

    private void UpdateActiveInHierarchy() => PropagateActive(Transform.Parent?.Object.ActiveInHierarchy ?? true);

    private void PropagateActive(bool parentActive)
    {
        var target = parentActive && _activeSelf;
        if (target == ActiveInHierarchy) return;
        ActiveInHierarchy = target;
        if (IsLive && Exists)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                if (target) _components[i].RunActivated();
                else _components[i].RunDeactivated();
                // An enable or disable step may flip this object again; that nested change has already
                // brought the rest of the subtree to its own state, so this pass stops here.
                if (ActiveInHierarchy != target) return;
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.PropagateActive(target);
            if (ActiveInHierarchy != target) return;
        }
    }

    /// <summary>Destroys the subtree now: disable and destroy steps, depth-first with the object first.</summary>
    internal void DestroyNow()
    {
        if (!Exists) return;
        RunDestroySteps();
        Transform.DetachFromParentForDestroy();
        Scene?.RemoveRootInternal(this);
        MarkGone();
    }

    private void RunDestroySteps()
    {
        IsBeingDestroyed = true;
        for (var i = 0; i < _components.Count; i++) _components[i].RunDestroy();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.RunDestroySteps();
    }

    private void MarkGone()
    {
        if (Template is not null) Scene?.QueueReturn(this);
        Exists = false;
        IsLive = false;
        ActiveInHierarchy = false;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Object.MarkGone();
        Scene = null;
    }

    internal void RemoveComponent(Component component) => _components.RemoveSame(component);
}
