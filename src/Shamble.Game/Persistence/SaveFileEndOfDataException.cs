namespace Shamble.Game.Persistence;

/// <summary>
/// The one error a save file can raise when it is read: a string's length prefix claims more bytes than
/// the file has left (or the prefix itself is cut off or malformed). Every other damage reads as zeros or
/// empty strings.
/// </summary>
public sealed class SaveFileEndOfDataException : EndOfStreamException
{
    public SaveFileEndOfDataException(string filePath, long position, long claimed, long remaining)
        : base(claimed < 0
            ? $"The save file \"{filePath}\" ends inside a string: the length prefix at byte {position} is cut off or malformed."
            : $"The save file \"{filePath}\" ends inside a string: the length prefix at byte {position} claims {claimed} bytes but only {remaining} remain.")
    {
        FilePath = filePath;
        Position = position;
    }

    /// <summary>The file that was being read.</summary>
    public string FilePath { get; }

    /// <summary>Offset of the bad length prefix.</summary>
    public long Position { get; }
}
