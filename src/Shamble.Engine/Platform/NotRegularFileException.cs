namespace Shamble.Engine.Platform;

/// <summary>A file refused by <see cref="RegularFile"/> because something else stands under its name.</summary>
public sealed class NotRegularFileException(string path, string kind)
    : IOException($"{OneLine.Escape(path)} is {kind}, not a regular file")
{
    /// <summary>What stands there: "a FIFO", "a device", "a socket", "a folder".</summary>
    public string Kind { get; } = kind;
}
