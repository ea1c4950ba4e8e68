/*
 * Blends a material's colour linearly from the one read in Capture to a fixed end colour, with the
 * material as target.
 */
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tweening;

/// <summary>Fades a material's colour (alpha included) to an end colour.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Material _material;
    private readonly Color _to;
    private Color _from;

    public ColorTween(TweenSystem? system, Material material, Color to, float duration, SceneObject? link)
        : base(system, duration, material, link)
    {
        _material = material;
        _to = to;
    }

    /// <summary>
    /// Read here, not in the constructor, so the fade begins from the colour at that moment.
    /// </summary>
    private protected override void Capture() => _from = _material.Color;

    private protected override void Apply(float eased) => _material.Color = Color.Lerp(_from, _to, eased);
}
