using Shamble.Engine.Platform;

namespace Shamble.Desktop.CommandLine;

/// <summary>The words <c>--log-level</c> accepts, one per log level.</summary>
internal static class LogLevelNames
{
    private static readonly (string Name, LogLevel Level)[] _names =
    {
        ("debug", LogLevel.Debug),
        ("info", LogLevel.Info),
        ("warning", LogLevel.Warning),
        ("error", LogLevel.Error),
    };

    /// <summary>The accepted words, for messages: "debug, info, warning or error".</summary>
    public static string List => string.Join(", ", _names[..^1].Select(n => n.Name)) + " or " + _names[^1].Name;

    /// <summary>Reads a level by its word, in any letter case.</summary>
    public static bool TryParse(string? text, out LogLevel level)
    {
        foreach (var (name, value) in _names)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                level = value;
                return true;
            }
        }
        level = LogLevel.Info;
        return false;
    }
}
