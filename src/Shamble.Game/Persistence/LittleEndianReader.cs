using System.Buffers.Binary;

namespace Shamble.Game.Persistence;

/// <summary>A position in a save file's bytes, shared by the section readers; reads little-endian numbers and never reads past the end.</summary>
public sealed class LittleEndianReader
{
    private readonly byte[] _bytes;

    public LittleEndianReader(byte[] bytes, string filePath = "")
    {
        _bytes = bytes ?? Array.Empty<byte>();
        FilePath = filePath;
    }

    /// <summary>The file the bytes came from, for error messages.</summary>
    public string FilePath { get; }

    /// <summary>Offset of the next byte.</summary>
    public int Position { get; private set; }

    /// <summary>Bytes left after <see cref="Position"/>.</summary>
    public int Remaining => _bytes.Length - Position;

    internal ReadOnlySpan<byte> Take(int count)
    {
        var span = new ReadOnlySpan<byte>(_bytes, Position, count);
        Position += count;
        return span;
    }

    internal byte TakeByte() => _bytes[Position++];

    internal ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    internal int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    internal uint ReadUInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    internal long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    internal ulong ReadUInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    internal float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    internal double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
}
