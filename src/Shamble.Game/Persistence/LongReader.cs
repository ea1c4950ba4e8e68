namespace Shamble.Game.Persistence;

/// <summary>Reads 64-bit signed values (8 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class LongReader : IByteReader<long>
{
    private readonly LittleEndianReader _reader;

    public LongReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 8;

    public long Read() => IsAbleToRead() ? _reader.ReadInt64() : default;
}
