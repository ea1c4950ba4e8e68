using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the 3D view, in its object's XY plane (1 × 1 units before scaling),
/// unlit and blended, after the opaque geometry.
/// </summary>
public class SpriteRenderer : Renderer
{
    /// <summary>The picture; a plain rectangle when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The colour the sprite is multiplied with, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Size in local units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <inheritdoc />
    public override Bounds Bounds => new Bounds(Vector3.Zero, new Vector3(Size, 0.01f)).Transformed(Transform.LocalToWorld);
}
