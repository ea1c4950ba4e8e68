namespace Shamble.Engine.Platform;

/// <summary>How the window takes the screen.</summary>
public enum DisplayMode
{
    /// <summary>A window of its own size among the others.</summary>
    Windowed,

    /// <summary>The monitor switched to the chosen resolution, the game alone on it.</summary>
    Fullscreen,

    /// <summary>A window without a frame covering the whole monitor at its own resolution.</summary>
    Borderless,
}
