using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>Checks, before the window opens, that a screenshot can be saved where <c>--screenshot</c> asks.</summary>
public static class ScreenshotFile
{
    /// <summary>
    /// The file a screenshot is first written to, beside <paramref name="path"/> and with its extension (which tells
    /// the picture's format): the picture replaces the target
    /// only once it is whole, by a rename, so nothing but a regular file is ever written.
    /// </summary>
    public static string TempPath(string path) => AtomicFile.TempPath(path) + Path.GetExtension(path);

    /// <summary>
    /// Makes the folder of <paramref name="path"/> when missing and checks that the file can be written there
    /// (an existing file is left as it is). On failure <paramref name="error"/> is one line for the player.
    /// </summary>
    public static bool TryPrepare(string path, out string error)
    {
        error = "";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("a folder of that name is in the way");
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                if (File.Exists(folder)) throw new IOException($"{folder} is a file, not a folder");
                if (DataFolder.FileInTheWay(folder) is { } file) throw new IOException($"{file} is a file, not a folder");
                Directory.CreateDirectory(folder);
            }
            // A pipe or a device under the name would hang or swallow the picture: only a regular file is replaced.
            if (RegularFile.OtherKind(full) is { } kind) throw new IOException($"it is {kind}, not a regular file");
            if (File.Exists(full))
            {
                using (RegularFile.OpenWrite(full, truncate: false))
                {
                }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = e switch
            {
                PathTooLongException => "the name is too long",
                UnauthorizedAccessException => "permission denied",
                _ => e.Message.TrimEnd('.'),
            };
            error = $"The screenshot cannot be saved to {OneLine.Escape(path)}: {OneLine.Escape(reason)}.";
            return false;
        }
    }
}
