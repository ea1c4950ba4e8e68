using Shamble.Engine.Storage;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Where and how big the window opens, and what is remembered of it for the next session: the windowed size,
/// the position and whether it was fullscreen, kept in the preference store. A size or position that no
/// longer suits the monitors (a smaller screen, an unplugged one) is corrected rather than used as stored.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    /// <summary>Preference keys of the remembered window.</summary>
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", XKey = "WindowX", YKey = "WindowY", FullscreenKey = "WindowFullscreen";

    /// <summary>
    /// Height kept free of the monitor for a title bar and a desktop panel: the window library reports the
    /// whole monitor, not the part of it a window may use.
    /// </summary>
    public const int ReservedHeight = 64;

    /// <summary>Largest side a remembered window may have, whatever the screen (see <see cref="FitsScreen"/>).</summary>
    public const int MaxSide = 16384;

    /// <summary>Smallest window the game opens (also the smallest it can be resized to).</summary>
    public const int MinWidth = 200, MinHeight = 300;

    /// <summary>The remembered window, or null when nothing (or nothing usable) was stored.</summary>
    public static WindowPlacement? Load(Prefs prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        var w = prefs.GetInt(WidthKey);
        var h = prefs.GetInt(HeightKey);
        if (w < MinWidth || h < MinHeight) return null;
        int? x = prefs.HasKey(XKey) ? prefs.GetInt(XKey) : null;
        int? y = prefs.HasKey(YKey) ? prefs.GetInt(YKey) : null;
        return new WindowPlacement(w, h, x, y, prefs.GetInt(FullscreenKey) == 1);
    }

    /// <summary>
    /// True when this window, at its size and (when it has one) its position, lies within a screen of
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/> (the whole X screen, every monitor on it; 0 when
    /// unknown), and no side is larger than <see cref="MaxSide"/>.
    /// </summary>
    public bool FitsScreen(int screenWidth, int screenHeight)
    {
        if (Width > MaxSide || Height > MaxSide) return false;
        if (screenWidth <= 0 || screenHeight <= 0) return true;
        if (Width > screenWidth || Height > screenHeight) return false;
        if (X is not { } x || Y is not { } y) return true;
        // Some of the title bar must stay on the screen for the window to be moved back.
        return x > -Width && y >= -ReservedHeight && x < screenWidth && y < screenHeight;
    }

    /// <summary>Stores this window for the next session.</summary>
    public void Save(Prefs prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The size shrunk, keeping its shape, until it fits the usable part of a monitor of
    /// <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/> (never taller than the screen).
    /// </summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return this;
        var maxW = Math.Max(MinWidth, monitorWidth);
        var maxH = Math.Max(MinHeight, monitorHeight - ReservedHeight);
        var scale = Math.Min(1.0, Math.Min((double)maxW / Width, (double)maxH / Height));
        if (scale >= 1.0) return this;
        return this with
        {
            Width = Math.Max(MinWidth, (int)Math.Round(Width * scale)),
            Height = Math.Max(MinHeight, (int)Math.Round(Height * scale)),
        };
    }

    /// <summary>
    /// This placement with its position kept only when the window's top-left corner lies on one of
    /// <paramref name="monitors"/> (x, y, width, height); otherwise without a position, so it opens centred.
    /// </summary>
    public WindowPlacement OnMonitors(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (X is not { } x || Y is not { } y) return this;
        foreach (var m in monitors)
            if (x >= m.X && x < m.X + m.Width && y >= m.Y && y < m.Y + m.Height) return this;
        return this with { X = null, Y = null };
    }
}
