namespace Shamble.Engine.Rendering;

/// <summary>The kinds of <see cref="Sprite"/>.</summary>
public enum SpriteShape
{
    /// <summary>A plain filled rectangle.</summary>
    Rectangle,

    /// <summary>A filled rectangle with round corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRectangle,

    /// <summary>A filled circle, an ellipse in a rectangle that is not square.</summary>
    Circle,

    /// <summary>A circle's rim of width <see cref="Sprite.Thickness"/>.</summary>
    Ring,

    /// <summary>A pixel picture (<see cref="Sprite.Pixels"/>), uploaded once as a texture.</summary>
    Pixels,
}
