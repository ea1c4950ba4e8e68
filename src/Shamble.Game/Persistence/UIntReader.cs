namespace Shamble.Game.Persistence;

/// <summary>Reads 32-bit unsigned values (4 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class UIntReader : IByteReader<uint>
{
    private readonly LittleEndianReader _reader;

    public UIntReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 4;

    public uint Read() => IsAbleToRead() ? _reader.ReadUInt32() : default;
}
