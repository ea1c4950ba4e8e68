namespace Shamble.Engine.Platform;

/// <summary>
/// Device-wide display settings that the game sets and the desktop shell reads every frame.
/// </summary>
public sealed class EngineSettings
{
    /// <summary>Frames per second the shell aims for; 0 or less means no limit.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds of inactivity before the screen may sleep; −1 keeps it awake.</summary>
    public int ScreenSleepTimeout { get; set; } = -2;

    /// <summary>0 none, 1 hard shadows only, 2 hard and soft shadows.</summary>
    public int ShadowQuality { get; set; } = 2;

    /// <summary>Strength of every camera shake (blasts, the desktop's stand-in for vibration), 0 (none) to 1; clamped.</summary>
    public float ShakeStrength
    {
        get => _shakeStrength;
        set => _shakeStrength = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private float _shakeStrength = 1f;
    private float _uiScale = 1f;

    /// <summary>How the window takes the screen; the shell switches when it changes.</summary>
    public DisplayMode DisplayMode { get; set; } = DisplayMode.Windowed;

    /// <summary>The resolution the monitor is switched to in <see cref="DisplayMode.Fullscreen"/>; 0 × 0 for the monitor's own.</summary>
    public (int Width, int Height) FullscreenSize { get; set; }

    /// <summary>True to wait for the monitor's refresh before showing a frame.</summary>
    public bool VSync { get; set; }

    /// <summary>Size of the screens against their design, 0.75 to 1.5 (clamped); each screen grows only as far as the window has room.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.75f, 1.5f);
    }
}
