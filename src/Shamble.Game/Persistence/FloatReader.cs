namespace Shamble.Game.Persistence;

/// <summary>Reads 32-bit float values (4 bytes each, little-endian); 0 when the data has run out.</summary>
public sealed class FloatReader : IByteReader<float>
{
    private readonly LittleEndianReader _reader;

    public FloatReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 4;

    public float Read() => IsAbleToRead() ? _reader.ReadSingle() : default;
}
