using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Colour tweens of a material. A material belongs to no object, so the tween plays in the scene of
/// <c>link</c> when one is given (and stops silently when it is destroyed), else in the active scene; it goes
/// with that scene either way.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Tweens the material's colour, alpha included, to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tween TweenColor(this Material material, Color to, float seconds, SceneObject? link = null) =>
        new ColorTween().Play(material, to, seconds, link);

    /// <summary>Tweens only the alpha of the material's colour to <paramref name="alpha"/>.</summary>
    public static Tween TweenFade(this Material material, float alpha, float seconds, SceneObject? link = null) =>
        TweenColor(material, material.Color.WithAlpha(alpha), seconds, link);

    /// <summary>Kills the tweens of the active scene playing on their own that change this material; returns how many.</summary>
    public static int KillTweens(this Material material, bool complete = false) =>
        Runtime.Current?.ActiveScene?.TryGetSystem<TweenSystem>()?.KillAll(material, complete) ?? 0;

    internal static Scene SceneOf(SceneObject? link) =>
        link?.Scene ?? Runtime.Current?.ActiveScene ?? throw new InvalidOperationException("No scene is playing; a material tween needs one.");
}
