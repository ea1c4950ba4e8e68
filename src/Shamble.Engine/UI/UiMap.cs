using System.Numerics;

namespace Shamble.Engine.UI;

/// <summary>A scale and an offset: how a UI element's local units map to its canvas's root units.</summary>
public readonly record struct UiMap(Vector2 Scale, Vector2 Offset)
{
    /// <summary>The identity map.</summary>
    public static readonly UiMap Identity = new(Vector2.One, Vector2.Zero);

    /// <summary>Maps a local point.</summary>
    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    /// <summary>Maps a canvas point back to local units.</summary>
    public Vector2 Inverse(Vector2 p) => new(
        Scale.X == 0f ? 0f : (p.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (p.Y - Offset.Y) / Scale.Y);

    /// <summary>Maps a local rectangle.</summary>
    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
