namespace Shamble.Engine.Platform;

/// <summary>Replaces a file's whole content so that a crash or a full disk leaves either the old or the new file, never a torn one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// The temporary file a write to <paramref name="path"/> goes through: "path.tmp-PID", its own for each process,
    /// so two processes writing the same file never write into one temporary file.
    /// </summary>
    public static string TempPath(string path) => path + TempInfix + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What comes between a file's name and the process number in its temporary file's name.</summary>
    public const string TempInfix = ".tmp-";

    /// <summary>
    /// Writes the bytes to this process's temporary file beside the target (made new: nothing already there is
    /// opened, be it a pipe or a link), flushes it to disk, then renames it over the target.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        var temp = TempPath(path);
        // Left behind by an earlier process of the same number that died mid-write.
        if (File.Exists(temp) || RegularFile.OtherKind(temp) is not null and not "a folder") TryDelete(temp);
        var made = false;
        try
        {
            using (var stream = RegularFile.CreateNew(temp))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (made) TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
