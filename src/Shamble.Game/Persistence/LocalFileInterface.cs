using Shamble.Engine.Platform;

namespace Shamble.Game.Persistence;

/// <summary>The save file on the local file system. Writes replace the file atomically, so a crash or a full disk during a write leaves the old file whole.</summary>
public sealed class LocalFileInterface : IFileInterface
{
    public void WriteBytes(string filePath, byte[] bytes) => AtomicFile.WriteAllBytes(filePath, bytes);

    public byte[] ReadBytes(string filePath)
    {
        try
        {
            return File.ReadAllBytes(filePath);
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
