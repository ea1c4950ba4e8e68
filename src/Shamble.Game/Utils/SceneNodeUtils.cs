using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Scene walks.</summary>
public static class SceneNodeUtils
{
    /// <summary>
    /// A new list of every <typeparamref name="T"/> on the roots of <paramref name="scene"/> (a script's own scene) and
    /// their active descendants: root by root in scene order, each hierarchy depth-first with the root first.
    /// </summary>
    public static List<T> Find<T>(Scene scene)
        where T : class => scene.FindAll<T>();

    /// <summary>As <see cref="Find{T}(Scene)"/> for the running game's active scene (an empty list between games).</summary>
    public static List<T> Find<T>()
        where T : class => RunningGame.Current?.ActiveScene is { } scene ? Find<T>(scene) : new List<T>();
}
