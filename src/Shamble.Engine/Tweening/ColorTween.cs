using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>
/// Fades a material's colour (alpha included) to an end colour. Made by <see cref="MaterialTweens"/>, or kept by
/// a script (<c>new ColorTween()</c>, idle) and started again with <see cref="Play"/> for each fade.
/// </summary>
public sealed class ColorTween : Tween
{
    private Material? _material;
    private Color _to;
    private Color _from;

    /// <summary>Runs when a script makes a fade to keep: it plays nothing until <see cref="Play"/>.</summary>
    public ColorTween()
    {
    }

    /// <summary>
    /// Runs for each fade: starts this tween afresh, taking <paramref name="material"/>'s colour to
    /// <paramref name="to"/> over <paramref name="seconds"/>, as <see cref="MaterialTweens.TweenColor"/> would a
    /// new one (same scene and <paramref name="link"/> rules; a fade still playing stops where it is).
    /// </summary>
    public ColorTween Play(Material material, Color to, float seconds, SceneObject link)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(link);
        var system = !link.Exists ? null : MaterialTweens.SceneOf(link).GetSystem<TweenSystem>();
        CheckRearm(seconds);
        _material = material;
        _to = to;
        Rearm(system, seconds, material, link);
        return this;
    }

    private protected override void Capture() => _from = _material!.Color;

    private protected override void Apply(float eased) => _material!.Color = Color.Lerp(_from, _to, eased);
}
