using Shamble.Engine.Platform;

namespace Shamble.Game.Persistence;

/// <summary>
/// The save file on the local file system. Writes replace the file atomically, so a crash or a full disk during a
/// write leaves the old file whole. Only a regular file of at most <see cref="MaxFileBytes"/> is read: a pipe or a
/// device under its name is refused with an <see cref="IOException"/> rather than read from.
/// </summary>
public sealed class LocalFileInterface : IFileInterface
{
    /// <summary>Largest save file read (seven sections of at most 65535 entries, strings included, stay far below it).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public void WriteBytes(string filePath, byte[] bytes) => AtomicFile.WriteAllBytes(filePath, bytes);

    public byte[] ReadBytes(string filePath)
    {
        try
        {
            return RegularFile.ReadAllBytes(filePath, MaxFileBytes, "a save file");
        }
        catch (FileNotFoundException)
        {
            return Array.Empty<byte>();
        }
        catch (DirectoryNotFoundException)
        {
            return Array.Empty<byte>();
        }
    }
}
