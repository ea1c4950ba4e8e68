namespace Shamble.Game.Persistence;

/// <summary>Reads 64-bit float values (8 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class DoubleReader : IByteReader<double>
{
    private readonly LittleEndianReader _reader;

    public DoubleReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 8;

    public double Read() => IsAbleToRead() ? _reader.ReadDouble() : default;
}
