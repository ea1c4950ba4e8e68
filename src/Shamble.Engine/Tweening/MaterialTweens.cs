using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Colour tweens of a material. A material belongs to no object, so the tween plays in the scene of
/// <c>link</c> (and stops silently when it is destroyed); it goes with that scene.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Tweens the material's colour, alpha included, to <paramref name="to"/> over <paramref name="seconds"/>, in <paramref name="link"/>'s scene.</summary>
    public static Tween TweenColor(this Material material, Color to, float seconds, SceneObject link) =>
        new ColorTween().Play(material, to, seconds, link);

    /// <summary>Tweens only the alpha of the material's colour to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Material material, float alpha, float seconds, SceneObject link) =>
        TweenColor(material, material.Color.WithAlpha(alpha), seconds, link);

    /// <summary>Kills the tweens of <paramref name="scene"/> playing on their own that change this material; returns how many.</summary>
    public static int KillTweens(this Material material, Scene scene, bool complete = false) =>
        scene.TryGetSystem<TweenSystem>()?.KillAll(material, complete) ?? 0;

    internal static Scene SceneOf(SceneObject link) =>
        link.Scene ?? throw new InvalidOperationException($"\"{link.Name}\" is in no scene; a material tween plays in its link's scene.");
}
