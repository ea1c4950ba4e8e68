namespace Shamble.Desktop.CommandLine;

/// <summary>
/// Expands <c>@FILE</c> arguments into the flags written in FILE: words split at white space, a line starting
/// with <c>#</c> is a comment. Files are not nested: an <c>@</c> word inside a file is read as it stands.
/// </summary>
internal static class ResponseFiles
{
    /// <summary>Longest response file read; anything larger is not a list of flags.</summary>
    private const long MaxBytes = 64 * 1024;

    /// <summary>The arguments with every <c>@FILE</c> replaced by its words; false with the reason when a file cannot be read.</summary>
    public static bool TryExpand(IReadOnlyList<string> args, out List<string> expanded, out string? error)
    {
        expanded = new List<string>(args.Count);
        error = null;
        foreach (var arg in args)
        {
            if (arg.Length < 2 || arg[0] != '@')
            {
                expanded.Add(arg);
                continue;
            }
            var path = arg[1..];
            try
            {
                if (new FileInfo(path).Length > MaxBytes)
                {
                    error = $"The option file \"{path}\" is larger than {MaxBytes / 1024} KiB.";
                    return false;
                }
                foreach (var line in File.ReadLines(path))
                {
                    var text = line.Trim();
                    if (text.Length == 0 || text[0] == '#') continue;
                    expanded.AddRange(text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"Cannot read the option file \"{path}\": {e.Message}";
                return false;
            }
        }
        return true;
    }
}
