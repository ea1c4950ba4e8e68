using System.Text;

namespace Shamble.Game.Persistence;

/// <summary>
/// Reads strings stored as a 7-bit variable-length byte count followed by that many UTF-8 bytes; the empty
/// string when no byte is left. A prefix that claims more bytes than remain, or that is itself cut off or
/// longer than five bytes, raises <see cref="SaveFileEndOfDataException"/>.
/// </summary>
public sealed class StringReader : IByteReader<string>
{
    private readonly LittleEndianReader _reader;

    public StringReader(LittleEndianReader reader) => _reader = reader;

    public bool IsAbleToRead() => _reader.Remaining >= 1;

    public string Read()
    {
        if (!IsAbleToRead()) return string.Empty;
        var start = _reader.Position;
        var length = ReadLength(start);
        if (length > _reader.Remaining) throw new SaveFileEndOfDataException(_reader.FilePath, start, length, _reader.Remaining);
        return length == 0 ? string.Empty : Encoding.UTF8.GetString(_reader.Take((int)length));
    }

    private long ReadLength(int start)
    {
        long value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (_reader.Remaining < 1) break;
            var b = _reader.TakeByte();
            value |= (long)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new SaveFileEndOfDataException(_reader.FilePath, start, -1, _reader.Remaining);
    }
}
