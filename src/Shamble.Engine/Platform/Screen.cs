namespace Shamble.Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the desktop shell keeps it up to date, tests set it.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels: set by the shell before every frame; 540 without a window.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height in pixels: set by the shell before every frame; 960 without a window.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Width in pixels of the monitor the window is on: set by the shell; 0 without a window.</summary>
    public int MonitorWidth { get; set; }

    /// <summary>Height in pixels of the monitor the window is on: set by the shell; 0 without a window.</summary>
    public int MonitorHeight { get; set; }

    /// <summary>False while the window is not in front (another window has the keyboard focus) or is minimised; the game pauses then.</summary>
    public bool Focused { get; set; } = true;
}
