namespace Shamble.Engine.Scenes;

/// <summary>The build: the scenes in build order. Index 0 is the boot scene.</summary>
public sealed class SceneList
{
    private readonly List<SceneDefinition> _scenes = new();

    /// <summary>A build of <paramref name="scenes"/> in their order, or an empty one to fill with <c>Add</c>.</summary>
    public SceneList(IEnumerable<SceneDefinition>? scenes = null)
    {
        if (scenes is not null) _scenes.AddRange(scenes);
    }

    /// <summary>Number of scenes in the build.</summary>
    public int Count => _scenes.Count;

    /// <summary>The scene at a build index.</summary>
    public SceneDefinition this[int index] => _scenes[index];

    /// <summary>Appends a scene; returns the list for chaining.</summary>
    public SceneList Add(SceneDefinition scene)
    {
        _scenes.Add(scene);
        return this;
    }

    /// <summary>Appends a scene built by a function.</summary>
    public SceneList Add(string name, Action<Scene> build) => Add(new SceneDefinition(name, build));

    /// <summary>Build index of the first scene with the name, or −1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
}
