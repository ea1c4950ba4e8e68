using Raylib_cs;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Follows the display settings the game hands the runtime: the display mode (windowed, fullscreen at a chosen
/// resolution, borderless), and vsync. A mode is switched to when the setting changes (so a window opened
/// fullscreen for one run by the command line stays so until the player chooses), and F11 flips between windowed
/// and the fullscreen kind last used, telling the settings. Switching keeps the windowed size and place for the
/// way back.
/// </summary>
internal sealed class WindowModes
{
    private DisplayMode _seen;
    private (int, int) _seenSize;
    private bool _vsync;
    private DisplayMode _lastFull = DisplayMode.Borderless;

    /// <summary>Starts from the settings as they are before the game has applied the player's.</summary>
    public WindowModes(EngineSettings settings)
    {
        _seen = settings.DisplayMode;
        _seenSize = settings.FullscreenSize;
        _vsync = false;
    }

    /// <summary>The mode the window is in now.</summary>
    public static DisplayMode Current =>
        Raylib.IsWindowFullscreen() ? DisplayMode.Fullscreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? DisplayMode.Borderless
        : DisplayMode.Windowed;

    /// <summary>
    /// Switches to what the settings ask once they change; <paramref name="windowed"/> is the windowed size and
    /// place to come back to, kept up to date here. Runs once a frame, before drawing.
    /// </summary>
    public void Follow(EngineSettings settings, ref WindowPlacement? windowed)
    {
        if (settings.VSync != _vsync)
        {
            _vsync = settings.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var size = settings.FullscreenSize;
        if (settings.DisplayMode == _seen && (size == _seenSize || settings.DisplayMode != DisplayMode.Fullscreen)) return;
        _seen = settings.DisplayMode;
        _seenSize = size;
        SwitchTo(settings.DisplayMode, size, ref windowed);
    }

    /// <summary>F11: from a window to the fullscreen kind last used, from either fullscreen back to the window; the settings are told.</summary>
    public void Toggle(EngineSettings settings, ref WindowPlacement? windowed)
    {
        var to = Current == DisplayMode.Windowed ? _lastFull : DisplayMode.Windowed;
        SwitchTo(to, settings.FullscreenSize, ref windowed);
        settings.DisplayMode = _seen = to;
        _seenSize = settings.FullscreenSize;
    }

    private void SwitchTo(DisplayMode mode, (int Width, int Height) size, ref WindowPlacement? windowed)
    {
        var now = Current;
        if (now == DisplayMode.Windowed) windowed = Windowed() ?? windowed;
        // Back to a plain window first, then on to the mode asked for.
        if (now == DisplayMode.Fullscreen) Raylib.ToggleFullscreen();
        else if (now == DisplayMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (now != DisplayMode.Windowed && windowed is { } w) Raylib.SetWindowSize(w.Width, w.Height);
        if (mode == DisplayMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else if (mode == DisplayMode.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = size.Width > 0 ? size : (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
        }
        if (mode != DisplayMode.Windowed) _lastFull = mode;
    }

    /// <summary>The window as it is now; null while it covers the screen.</summary>
    public static WindowPlacement? Windowed()
    {
        if (Current != DisplayMode.Windowed) return null;
        var p = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y, false);
    }
}
