namespace Shamble.Game.Persistence;

/// <summary>Reads 64-bit unsigned values (8 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class ULongReader : IByteReader<ulong>
{
    private readonly LittleEndianReader _reader;

    public ULongReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 8;

    public ulong Read() => IsAbleToRead() ? _reader.ReadUInt64() : default;
}
