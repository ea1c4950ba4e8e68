using Shamble.Engine.Platform;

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
                // Only a regular file, read up to the cap: @/dev/zero or a pipe is refused at once.
                var text = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, MaxBytes, "an option file")).TrimStart('\uFEFF');
                foreach (var line in text.Split('\n'))
                {
                    var words = line.Trim();
                    if (words.Length == 0 || words[0] == '#') continue;
                    expanded.AddRange(words.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
                }
            }
            catch (FileTooLargeException)
            {
                error = $"The option file \"{OneLine.Escape(path)}\" is larger than {MaxBytes / 1024} KiB.";
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"Cannot read the option file \"{OneLine.Escape(path)}\": {OneLine.Escape(e.Message)}";
                return false;
            }
        }
        return true;
    }
}
