namespace Shamble.Game.Persistence;

/// <summary>Reads 32-bit signed values (4 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class IntReader : IByteReader<int>
{
    private readonly LittleEndianReader _reader;

    public IntReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 4;

    public int Read() => IsAbleToRead() ? _reader.ReadInt32() : default;
}
