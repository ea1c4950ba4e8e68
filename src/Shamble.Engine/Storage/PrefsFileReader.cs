using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shamble.Engine.Storage;

/// <summary>
/// Reads the preferences file entry by entry, so one bad entry costs only itself. The file is JSON with three
/// sections ("ints", "floats", "strings") of key/value pairs. Besides what the game writes, it takes what a
/// hand editor commonly leaves: a byte order mark, UTF-16 with its byte order mark, comments, trailing commas,
/// an integer written as <c>1e2</c> or <c>100.0</c> (when it is exactly a whole number) or as the text "7", a
/// float written as a number. Everything else that is wrong with an entry (text where a number belongs, a
/// fraction or a number out of range for an integer, null, a list) leaves that entry out, and each such key is
/// named in <see cref="Faults"/>; a key given twice keeps its last value and is named too. A file that is not
/// JSON, or whose top level is not an object, is refused as a whole with a <see cref="JsonException"/> or
/// <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class PrefsFileReader
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>One line per entry left out or replaced, as "section.key: what was wrong".</summary>
    public List<string> Faults { get; } = new();

    /// <summary>Integers read, in file order.</summary>
    public List<(string Key, int Value)> Ints { get; } = new();

    /// <summary>Floats read, in file order.</summary>
    public List<(string Key, float Value)> Floats { get; } = new();

    /// <summary>Texts read, in file order.</summary>
    public List<(string Key, string Value)> Strings { get; } = new();

    /// <summary>Reads the file's bytes; throws when they are not a JSON object at all.</summary>
    public void Read(ReadOnlyMemory<byte> bytes)
    {
        using var doc = Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var sections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not ("ints" or "floats" or "strings")) continue;
            if (!sections.Add(section.Name)) Faults.Add($"{section.Name}: the section is given twice; the entries of both are read, a later value winning");
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Faults.Add($"{section.Name}: is {Shown(section.Value)}, not a section of entries; nothing in it could be read");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject()) ReadEntry(section.Name, entry);
        }
    }

    private void ReadEntry(string section, JsonProperty entry)
    {
        var where = $"{section}.{entry.Name}";
        if (!_seen.Add(where)) Faults.Add($"{where}: is given twice; the last value is kept");
        var value = entry.Value;
        switch (section)
        {
            case "ints":
                if (TryInt(value, out var i)) Ints.Add((entry.Name, i));
                else Faults.Add($"{where}: is {Shown(value)}, not a whole number from {int.MinValue} to {int.MaxValue}; it is left out");
                break;
            case "floats":
                if (TryFloat(value, out var f)) Floats.Add((entry.Name, f));
                else Faults.Add($"{where}: is {Shown(value)}, not a number; it is left out");
                break;
            default:
                if (value.ValueKind == JsonValueKind.String) Strings.Add((entry.Name, value.GetString()!));
                else Faults.Add($"{where}: is {Shown(value)}, not a text; it is left out");
                break;
        }
    }

    private static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt32(out result)) return true;
            // 1e2 or 100.0: a whole number written another way, taken when it is exactly one.
            if (!decimal.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var exact)) return false;
            if (exact != decimal.Truncate(exact) || exact < int.MinValue || exact > int.MaxValue) return false;
            result = (int)exact;
            return true;
        }
        return value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
    }

    private static bool TryFloat(JsonElement value, out float result)
    {
        result = 0f;
        // The game writes a float as its round-trip text ("0.1", "Infinity"); a hand editor may write a number.
        var text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
        return text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result);
    }

    private static string Shown(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => Short(value.GetRawText()),
    };

    private static string Short(string raw) => Platform.OneLine.Escape(raw.Length <= 40 ? raw : raw[..37] + "...");

    /// <summary>Parses the bytes, after turning UTF-16 (told by its byte order mark) into UTF-8 and dropping a UTF-8 byte order mark.</summary>
    private static JsonDocument Parse(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) return JsonDocument.Parse(bytes[3..], Lenient);
        if (span.StartsWith(new byte[] { 0xFF, 0xFE })) return JsonDocument.Parse(Transcode(span[2..], new UnicodeEncoding(false, false, true)), Lenient);
        if (span.StartsWith(new byte[] { 0xFE, 0xFF })) return JsonDocument.Parse(Transcode(span[2..], new UnicodeEncoding(true, false, true)), Lenient);
        return JsonDocument.Parse(bytes, Lenient);
    }

    private static ReadOnlyMemory<byte> Transcode(ReadOnlySpan<byte> utf16, Encoding encoding)
    {
        try
        {
            return Encoding.UTF8.GetBytes(encoding.GetString(utf16));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("the file starts as UTF-16 but is not: " + e.Message);
        }
    }
}
