namespace Shamble.Game.Persistence;

/// <summary>Reads unsigned 16-bit values (2 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class UShortReader : IByteReader<ushort>
{
    private readonly LittleEndianReader _reader;

    public UShortReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 2;

    public ushort Read() => IsAbleToRead() ? _reader.ReadUInt16() : default;
}
