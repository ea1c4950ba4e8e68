using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.UI;

/// <summary>
/// The player's display settings, kept in the preference store and handed to the runtime's settings, which the
/// window follows: the display mode (windowed, fullscreen, borderless), the fullscreen resolution, vsync, the
/// frame cap (30, 60, 120, 144 or none) and the UI scale (75 to 150 %). Each setting is a choice among a list;
/// a stored value that is not on its list reads as the default.
/// </summary>
public static class DisplaySettings
{
    /// <summary>Preference key of the display mode (0 windowed, 1 fullscreen, 2 borderless).</summary>
    public const string ModeKey = "DisplayMode";

    /// <summary>Preference key of the fullscreen resolution ("1920x1080"; none for the monitor's own).</summary>
    public const string ResolutionKey = "FullscreenResolution";

    /// <summary>Preference key of vsync (1 on, 0 off; off when never set).</summary>
    public const string VSyncKey = "VSync";

    /// <summary>Preference key of the frame cap in frames per second (0 for none; 60 when never set).</summary>
    public const string FrameCapKey = "FrameCap";

    /// <summary>Preference key of the UI scale in percent (100 when never set).</summary>
    public const string UiScaleKey = "UiScale";

    /// <summary>The frame caps offered, 0 being none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 30, 60, 120, 144, 0 };

    /// <summary>The UI scales offered, in percent.</summary>
    public static readonly IReadOnlyList<int> UiScales = new[] { 75, 90, 100, 110, 125, 150 };

    private static readonly (int W, int H)[] CommonResolutions =
    {
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    /// <summary>The stored display mode.</summary>
    public static DisplayMode Mode(Runtime runtime) =>
        runtime.Prefs.GetInt(ModeKey) is var m && m is >= 0 and <= 2 ? (DisplayMode)m : DisplayMode.Windowed;

    /// <summary>The stored frame cap (0 for none).</summary>
    public static int FrameCap(Runtime runtime) => runtime.Prefs.GetInt(FrameCapKey, 60) is var c && FrameCaps.Contains(c) ? c : 60;

    /// <summary>True when the player has chosen a frame cap (a window run for a fixed number of frames then keeps it too).</summary>
    public static bool FrameCapChosen(Runtime runtime) => runtime.Prefs.HasKey(FrameCapKey);

    /// <summary>The stored UI scale in percent.</summary>
    public static int UiScale(Runtime runtime) => runtime.Prefs.GetInt(UiScaleKey, 100) is var s && UiScales.Contains(s) ? s : 100;

    /// <summary>True when vsync is on.</summary>
    public static bool VSync(Runtime runtime) => runtime.Prefs.GetInt(VSyncKey) == 1;

    /// <summary>The resolutions offered in fullscreen: the common ones that fit the monitor, and the monitor's own.</summary>
    public static List<(int Width, int Height)> Resolutions(Runtime runtime)
    {
        var (mw, mh) = (runtime.Screen.MonitorWidth, runtime.Screen.MonitorHeight);
        var list = new List<(int, int)>();
        foreach (var (w, h) in CommonResolutions)
            if (mw <= 0 || (w <= mw && h <= mh)) list.Add((w, h));
        if (mw > 0 && !list.Contains((mw, mh))) list.Add((mw, mh));
        return list;
    }

    /// <summary>The stored fullscreen resolution, or 0 × 0 for the monitor's own.</summary>
    public static (int Width, int Height) Resolution(Runtime runtime)
    {
        var text = runtime.Prefs.GetString(ResolutionKey);
        var x = text.IndexOf('x');
        if (x > 0 && int.TryParse(text.AsSpan(0, x), out var w) && int.TryParse(text.AsSpan(x + 1), out var h) && w > 0 && h > 0) return (w, h);
        return (0, 0);
    }

    /// <summary>A resolution as the settings show it ("1920 × 1080"; "MONITOR" for the monitor's own).</summary>
    public static string ResolutionName((int Width, int Height) r) => r.Width <= 0 ? "MONITOR" : $"{r.Width} × {r.Height}";

    /// <summary>Stores the display mode and applies every setting.</summary>
    public static void SetMode(Runtime runtime, DisplayMode mode)
    {
        runtime.Prefs.SetInt(ModeKey, (int)mode);
        Apply(runtime);
    }

    /// <summary>Stores the fullscreen resolution and applies every setting.</summary>
    public static void SetResolution(Runtime runtime, (int Width, int Height) r)
    {
        runtime.Prefs.SetString(ResolutionKey, $"{r.Width}x{r.Height}");
        Apply(runtime);
    }

    /// <summary>Stores vsync and applies every setting.</summary>
    public static void SetVSync(Runtime runtime, bool on)
    {
        runtime.Prefs.SetInt(VSyncKey, on ? 1 : 0);
        Apply(runtime);
    }

    /// <summary>Stores the frame cap (one of <see cref="FrameCaps"/>) and applies every setting.</summary>
    public static void SetFrameCap(Runtime runtime, int cap)
    {
        if (!FrameCaps.Contains(cap)) throw new ArgumentOutOfRangeException(nameof(cap), cap, "not an offered frame cap (30, 60, 120, 144 or 0 for none)");
        runtime.Prefs.SetInt(FrameCapKey, cap);
        Apply(runtime);
    }

    /// <summary>Stores the UI scale (one of <see cref="UiScales"/>, in percent) and applies every setting.</summary>
    public static void SetUiScale(Runtime runtime, int percent)
    {
        if (!UiScales.Contains(percent)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "not an offered UI scale (75 to 150 %)");
        runtime.Prefs.SetInt(UiScaleKey, percent);
        Apply(runtime);
    }

    /// <summary>Hands the stored settings to the runtime's settings, which the window follows.</summary>
    public static void Apply(Runtime runtime)
    {
        var s = runtime.Settings;
        s.DisplayMode = Mode(runtime);
        s.FullscreenSize = Resolution(runtime);
        s.VSync = VSync(runtime);
        s.TargetFrameRate = FrameCap(runtime);
        s.UiScale = UiScale(runtime) / 100f;
    }
}
