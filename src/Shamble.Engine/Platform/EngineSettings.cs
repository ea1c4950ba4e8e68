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
}
