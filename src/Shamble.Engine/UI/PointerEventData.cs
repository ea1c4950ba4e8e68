using System.Numerics;

namespace Shamble.Engine.UI;

/// <summary>What a pointer handler is told: which pointer, where it is and where it went down (screen pixels, origin top-left, y down).</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's id: −1 for the mouse's primary button (and the first touch).</summary>
    public int PointerId { get; set; } = -1;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; set; }
}
