namespace Shamble.Engine.UI;

/// <summary>Where a canvas is shown.</summary>
public enum CanvasRenderMode
{
    /// <summary>On the screen, over the 3D view, scaled from a reference resolution.</summary>
    ScreenSpace,

    /// <summary>As a flat panel in the 3D world, placed by the canvas object's transform (health bars, popups).</summary>
    WorldSpace,
}
