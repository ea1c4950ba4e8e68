using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Operations on components, acting on their scene object.</summary>
public static class ComponentExtensionMethods
{
    /// <summary>Adds a <typeparamref name="T"/> to the component's object.</summary>
    public static T AddComponent<T>(this Component component)
        where T : Component, new() => component.Object.Add<T>();

    /// <summary>The object's existing <typeparamref name="T"/>, else a newly added one.</summary>
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.Object.GetOrAddComponent<T>();

    /// <summary>Whether the object has a live <typeparamref name="T"/>.</summary>
    public static bool HasComponent<T>(this Component component)
        where T : class => component.Object.HasComponent<T>();
}
