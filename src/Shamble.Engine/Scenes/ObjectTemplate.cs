namespace Shamble.Engine.Scenes;

/// <summary>
/// A named builder of a fresh object hierarchy. <see cref="Build"/> returns a detached hierarchy: no lifecycle
/// step has run. <see cref="Scene.Instantiate(ObjectTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// places it and runs the creation steps of its active objects before it returns.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> _build;

    /// <summary>A template called <paramref name="name"/>; <paramref name="build"/> runs at every instantiation and must return a new hierarchy each time.</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name; instantiated roots carry it.</summary>
    public string Name { get; }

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
}
