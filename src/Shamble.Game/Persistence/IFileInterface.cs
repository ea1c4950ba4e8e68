namespace Shamble.Game.Persistence;

/// <summary>Where a save store's bytes are read and written.</summary>
public interface IFileInterface
{
    /// <summary>Replaces the file's whole content with <paramref name="bytes"/>, creating it when needed.</summary>
    void WriteBytes(string filePath, byte[] bytes);

    /// <summary>All bytes of the file; an empty array when it does not exist.</summary>
    byte[] ReadBytes(string filePath);
}
