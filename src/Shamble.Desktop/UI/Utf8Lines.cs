using System.Text;

namespace Shamble.Desktop.UI;

/// <summary>
/// The UTF-8 bytes of each line of the texts drawn, kept between frames so that drawing an unchanged text
/// makes no garbage. Forgets everything when it grows large (texts that change every frame).
/// </summary>
internal sealed class Utf8Lines
{
    private const int MaxEntries = 1024;
    private readonly Dictionary<string, byte[][]> _cache = new(StringComparer.Ordinal);

    /// <summary>The lines of <paramref name="text"/>, each zero-terminated.</summary>
    public byte[][] Get(string text)
    {
        if (_cache.TryGetValue(text, out var lines)) return lines;
        if (_cache.Count >= MaxEntries) _cache.Clear();
        var parts = text.Replace("\r\n", "\n").Split('\n');
        lines = new byte[parts.Length][];
        for (var i = 0; i < parts.Length; i++)
        {
            var n = Encoding.UTF8.GetByteCount(parts[i]);
            var bytes = new byte[n + 1];
            Encoding.UTF8.GetBytes(parts[i], 0, parts[i].Length, bytes, 0);
            lines[i] = bytes;
        }
        _cache[text] = lines;
        return lines;
    }
}
