using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Operations on scene objects.</summary>
public static class SceneNodeExtensionMethods
{
    /// <summary>The existing component of type <typeparamref name="T"/>, else a newly added one.</summary>
    public static T GetOrAddComponent<T>(this SceneObject obj)
        where T : Component, new() => obj.Get<T>() ?? obj.Add<T>();

    /// <summary>Whether a live component of type <typeparamref name="T"/> is present.</summary>
    public static bool HasComponent<T>(this SceneObject obj)
        where T : class => obj.Get<T>() is not null;

    /// <summary>Destroys every direct child (at the end of the frame); the children are listed first.</summary>
    public static void DestroyChildrens(this SceneObject parent)
    {
        var children = parent.Transform.Children.ToArray();
        foreach (var c in children) c.Object.Destroy();
    }

    /// <summary>Moves every direct child of <paramref name="from"/>, in order, under <paramref name="to"/>, keeping world placement.</summary>
    public static void MoveChildrens(this SceneObject from, SceneObject to)
    {
        var children = from.Transform.Children.ToArray();
        foreach (var c in children) c.SetParent(to.Transform, keepWorldPlacement: true);
    }
}
