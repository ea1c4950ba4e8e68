namespace Shamble.Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the desktop shell keeps it up to date, tests set it.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;
}
