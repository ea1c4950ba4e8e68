namespace Shamble.Engine.Rendering;

/// <summary>The kinds of <see cref="Sprite"/>.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Pixels,
}
