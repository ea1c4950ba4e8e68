namespace Shamble.Game.Persistence;

/// <summary>Reads successive values of one type from a save file's shared <see cref="LittleEndianReader"/>.</summary>
public interface IByteReader<out T>
{
    /// <summary>The next value, or the type's fallback (0 or the empty string) without moving when it cannot be read.</summary>
    T Read();

    /// <summary>True when enough bytes remain for a value.</summary>
    bool IsAbleToRead();
}
