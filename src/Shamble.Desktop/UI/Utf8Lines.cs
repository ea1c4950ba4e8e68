using System.Text;

namespace Shamble.Desktop.UI;

/// <summary>
/// The UTF-8 bytes of each line of the text being drawn, zero-terminated for raylib, in one buffer reused from
/// text to text, so drawing makes no garbage even for texts that change every frame (counters, timers).
/// </summary>
internal sealed class Utf8Lines
{
    private byte[] _bytes = new byte[256];
    private int[] _starts = new int[8];
    private int[] _ends = new int[8];

    /// <summary>Lines of the text last set.</summary>
    public int Count { get; private set; }

    /// <summary>Splits <paramref name="text"/> into lines at "\n" (a "\r" before it is dropped); the previous text's lines are gone.</summary>
    public void Set(string text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < need) _bytes = new byte[Math.Max(need, _bytes.Length * 2)];
        Count = 0;
        var at = 0;
        var from = 0;
        while (true)
        {
            var end = text.IndexOf('\n', from);
            var stop = end < 0 ? text.Length : end;
            var line = text.AsSpan(from, stop - from);
            if (end >= 0 && line.Length > 0 && line[^1] == '\r') line = line[..^1];
            if (Count == _starts.Length)
            {
                Array.Resize(ref _starts, _starts.Length * 2);
                Array.Resize(ref _ends, _starts.Length);
            }
            _starts[Count] = at;
            at += Encoding.UTF8.GetBytes(line, _bytes.AsSpan(at));
            _bytes[at++] = 0;
            _ends[Count++] = at;
            if (end < 0) break;
            from = end + 1;
        }
    }

    /// <summary>Line <paramref name="index"/> of the text last set, with its terminating zero; valid until the next <see cref="Set"/>.</summary>
    public ReadOnlySpan<byte> Line(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), $"The text has {Count} line(s).");
        return _bytes.AsSpan(_starts[index], _ends[index] - _starts[index]);
    }
}
