using System.Globalization;
using System.Text;
using System.Text.Json;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Storage;

/// <summary>
/// The preference store kept in one JSON file. Changes are written atomically half a second after the
/// last change (see <see cref="Tick"/>) and at <see cref="Save"/>, which the runtime calls at shutdown.
/// A file that cannot be read is moved aside (to "name.corrupt-TIMESTAMP"), reported in the log, and the
/// store starts empty: the player's old file is never silently overwritten.
/// </summary>
public sealed class FilePrefs : Prefs
{
    /// <summary>Largest preferences file read; a bigger one is not the game's and is moved aside unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Seconds between the last change and its write.</summary>
    public const double WriteDelay = 0.5;

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private readonly string _path;
    private readonly Log _log;
    private double _now;
    private double _writeAt = double.PositiveInfinity;
    private bool _readOnly;
    private bool _failing;

    /// <summary>Opens the store at <paramref name="path"/>, reading it when it exists.</summary>
    public FilePrefs(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>True while the last write failed (a full disk, a folder made read-only); the changes wait in memory.</summary>
    public bool IsFailing => _failing;

    /// <summary>The file this store lives in.</summary>
    public string FilePath => _path;

    /// <summary>Called by the runtime at the end of every frame: writes the file once <see cref="WriteDelay"/> has passed since the last change (or, after a failed write, a little later).</summary>
    public override void Tick(double unscaledTime)
    {
        _now = unscaledTime;
        if (IsDirty && _now >= _writeAt) Save();
    }

    /// <summary>
    /// Writes pending changes now, atomically; the runtime calls it when it is disposed. A failed write is reported
    /// once as a warning and kept in memory for the next try; a store that could not be read is never written.
    /// </summary>
    public override void Save()
    {
        if (!IsDirty || _readOnly) return;
        try
        {
            AtomicFile.WriteAllBytes(_path, Encode());
            MarkClean();
            _writeAt = double.PositiveInfinity;
            if (_failing) _log.Info($"Preferences saved to {_path} again; nothing was lost.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // (A file-size limit is reported as an argument out of range.)
            // Keep the changes in memory and try again a little later; one warning per outage, not one per try.
            if (!_failing) _log.Warning($"Preferences could not be written to {_path}: {WriteFault.Describe(e)}. The game goes on and keeps trying; changes are kept until a write succeeds.");
            _failing = true;
            _writeAt = _now + WriteDelay * 4;
        }
    }

    /// <summary>Marks the store changed and puts its write <see cref="WriteDelay"/> seconds ahead, so a burst of changes is one write.</summary>
    protected override void MarkDirty()
    {
        base.MarkDirty();
        _writeAt = _now + WriteDelay;
    }

    private byte[] Encode()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            WriteSection(json, "ints", PrefKind.Int);
            WriteSection(json, "floats", PrefKind.Float);
            WriteSection(json, "strings", PrefKind.String);
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection(Utf8JsonWriter json, string name, PrefKind kind)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in Entries.Where(e => e.Value.Kind == kind).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            switch (kind)
            {
                case PrefKind.Int: json.WriteNumber(key, value.Int); break;
                case PrefKind.Float: json.WriteString(key, value.Format()); break;
                default: json.WriteString(key, value.Text); break;
            }
        }
        json.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var length = new FileInfo(_path).Length;
            if (length > MaxFileBytes) throw new InvalidDataException($"the file is {length} bytes, more than preferences can be ({MaxFileBytes})");
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(_path);
            // A file saved by a text editor may start with a byte order mark, which the parser refuses.
            if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(bytes);
            Decode(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException or OverflowException)
        {
            var aside = AsidePath();
            try
            {
                // Never over an earlier copy: each unreadable file is kept for the player to recover.
                File.Move(_path, aside, overwrite: false);
                _log.Error($"Preferences file {_path} could not be read ({e.Message}); it was moved to {aside} and the game starts with empty preferences.");
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preferences file {_path} could not be read ({e.Message}) nor moved aside ({moveFailure.Message}); it is left as it is and changes will not be saved over it.");
                _writeAt = double.PositiveInfinity;
                _readOnly = true;
            }
        }
    }

    private string AsidePath()
    {
        var stem = _path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stem;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>True when the file could neither be read nor moved aside; the store then never writes.</summary>
    public bool IsReadOnly => _readOnly;

    private void Decode(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        var pending = new List<(string, PrefValue)>();
        if (root.TryGetProperty("ints", out var ints))
            foreach (var p in Section(ints, "ints")) pending.Add((p.Name, new PrefValue(PrefKind.Int, p.Value.GetInt32(), 0f, null)));
        if (root.TryGetProperty("floats", out var floats))
            foreach (var p in Section(floats, "floats"))
            {
                var text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                pending.Add((p.Name, new PrefValue(PrefKind.Float, 0, value, null)));
            }
        if (root.TryGetProperty("strings", out var strings))
            foreach (var p in Section(strings, "strings"))
                pending.Add((p.Name, new PrefValue(PrefKind.String, 0, 0f, p.Value.GetString() ?? throw new InvalidDataException($"strings.{p.Name} is not a string"))));
        // Only a file that reads completely replaces the (empty) store.
        foreach (var (key, value) in pending) Restore(key, value);
    }

    private static JsonElement.ObjectEnumerator Section(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is not an object");

    /// <summary>The encoded file content, for diagnostics.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Encode());
}
