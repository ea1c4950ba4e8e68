using Shamble.Engine.Loop;

namespace Shamble.Engine.Scenes;

/// <summary>
/// A named builder of a fresh object hierarchy. <see cref="Build"/> returns a detached hierarchy: no lifecycle
/// step has run. <see cref="Scene.Instantiate(ObjectTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// places it and runs the creation steps of its active objects before it returns.
/// </summary>
public sealed class ObjectTemplate
{
    /// <summary>Most destroyed instances a reusable template keeps waiting for each runtime.</summary>
    public const int MaxWaiting = 256;

    private readonly Func<SceneObject> _build;
    private readonly List<(Runtime Runtime, SceneObject Root)> _waiting = new();

    /// <summary>A template called <paramref name="name"/>; <paramref name="build"/> runs at every instantiation and must return a new hierarchy each time.</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name; instantiated roots carry it.</summary>
    public string Name { get; }

    /// <summary>
    /// When true, an instance that has been destroyed waits in this template's pool (one per runtime, kept across
    /// scene loads) and a later instantiation in the same runtime takes it back instead of building anew. It is
    /// first put back as built: every field of its objects, transforms and components, and the contents of the
    /// lists and arrays they hold, take their values from the build again; routines, delayed calls, tweens,
    /// physics bodies and systems' records of it ended with its destruction. It then runs every lifecycle step as
    /// a new instance does. Set it only for short-lived things that nothing refers to once they are gone (bullets,
    /// one-off effects), since a kept reference sees the object live again; an instance whose objects were moved
    /// out of it before its end is never reused. Set before the first instantiation.
    /// </summary>
    public bool Reusable { get; init; }

    /// <summary>
    /// Builds instances ahead for later instantiations in <paramref name="runtime"/> until it holds
    /// <paramref name="count"/> waiting (destroyed ones of a reusable template included), so that those
    /// instantiations build nothing: call it while a level loads. They are new hierarchies that no step has
    /// reached, kept across scene loads like the pool; a builder that reads the scene's state gets it as it is now.
    /// The active scene makes room in its lists for the scripts of <paramref name="count"/> instances.
    /// </summary>
    public void Prepare(Runtime runtime, int count)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        count = Math.Min(count, MaxWaiting);
        SceneObject? sample = null;
        lock (_waiting)
        {
            DropDeadRuntimes();
            foreach (var (owner, root) in _waiting)
                if (ReferenceEquals(owner, runtime)) sample ??= root;
        }
        for (var i = WaitingIn(runtime); i < count; i++)
        {
            var root = Build();
            sample ??= root;
            if (Reusable)
            {
                root.Snapshot = InstanceSnapshot.Take(root);
                root.Template = this;
            }
            lock (_waiting) _waiting.Add((runtime, root));
        }
        if (sample is not null && count > 0) runtime.ActiveScene?.Hold(sample, count);
    }

    /// <summary>
    /// Forgets every instance waiting in <paramref name="runtime"/> (built ahead, or destroyed ones of a reusable
    /// template), so the next instantiations build anew: for when what the builder makes has changed since.
    /// </summary>
    public void DropWaiting(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        lock (_waiting) _waiting.RemoveAll(w => ReferenceEquals(w.Runtime, runtime));
    }

    /// <summary>Instances waiting to be instantiated in <paramref name="runtime"/>: built ahead, or destroyed ones of a reusable template.</summary>
    public int WaitingIn(Runtime runtime)
    {
        var count = 0;
        lock (_waiting)
            foreach (var (owner, _) in _waiting)
                if (ReferenceEquals(owner, runtime)) count++;
        return count;
    }

    /// <summary>Builds a detached copy.</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root.IsLive) throw new InvalidOperationException($"Template \"{Name}\" returned an object that is already in a scene.");
        root.Name = Name;
        return root;
    }

    /// <summary>The template's name, for log lines.</summary>
    public override string ToString() => Name;

    /// <summary>A detached instance for <paramref name="runtime"/>: a waiting one (put back as built when it lived before), else a new build.</summary>
    internal SceneObject Take(Runtime runtime)
    {
        SceneObject? reused = null;
        lock (_waiting)
        {
            for (var i = _waiting.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(_waiting[i].Runtime, runtime)) continue;
                reused = _waiting[i].Root;
                _waiting.RemoveAt(i);
                break;
            }
        }
        if (reused is not null)
        {
            // One built ahead has not lived yet; one that has is put back as built.
            if (!reused.Exists) reused.Snapshot!.Restore();
            return reused;
        }
        if (!Reusable) return Build();
        var root = Build();
        root.Snapshot = InstanceSnapshot.Take(root);
        root.Template = this;
        return root;
    }

    /// <summary>Keeps a destroyed instance for reuse in <paramref name="runtime"/>; called once its scene has dropped it (end of frame).</summary>
    internal void Return(Runtime runtime, SceneObject root)
    {
        if (runtime.IsDisposed || root.Snapshot is null || !root.Snapshot.AllGone()) return;
        lock (_waiting)
        {
            DropDeadRuntimes();
            var mine = 0;
            foreach (var (owner, waiting) in _waiting)
            {
                if (ReferenceEquals(waiting, root)) return;
                if (ReferenceEquals(owner, runtime)) mine++;
            }
            if (mine < MaxWaiting) _waiting.Add((runtime, root));
        }
    }

    private void DropDeadRuntimes()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Runtime.IsDisposed) _waiting.RemoveAt(i);
    }
}
