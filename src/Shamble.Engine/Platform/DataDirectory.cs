namespace Shamble.Engine.Platform;

/// <summary>Where the game keeps its preferences, save file, analytics events and log.</summary>
public static class DataDirectory
{
    /// <summary>
    /// The user data directory: <paramref name="overridePath"/> when given, else
    /// <c>$XDG_DATA_HOME/shamble</c>, else <c>~/.local/share/shamble</c> (the platform's
    /// application-data folder on other systems). The folder is not created here.
    /// </summary>
    /// <exception cref="InvalidOperationException">Neither the override nor XDG_DATA_HOME names a folder and HOME is unset, empty or relative: a folder relative to wherever the game was started is never used.</exception>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shamble");
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Shamble");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            throw new InvalidOperationException(string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME is not a full path (\"{OneLine.Escape(home)}\")");
        return Path.Combine(home, ".local", "share", "shamble");
    }
}
