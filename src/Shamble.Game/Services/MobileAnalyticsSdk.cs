using System.Globalization;
using System.Text;
using System.Text.Json;
using Shamble.Engine.Platform;

namespace Shamble.Game.Services;

/// <summary>
/// Stand-in for the mobile-analytics SDK. Events are buffered and, on <see cref="SendEventsBuffer"/>,
/// appended to the events file as one JSON line each: <c>{"name":…,"parameters":{…},"time":…}</c> with the
/// parameters in the order given and the local time of the report. The file is bounded: at
/// <see cref="MaxFileBytes"/> it is kept as "name.1" and a fresh one begins. Without an events file (not
/// configured) sent events are dropped. Main thread only.
/// </summary>
public static class MobileAnalyticsSdk
{
    /// <summary>Name of the events file in the user data directory.</summary>
    public const string EventsFileName = "analytics-events.jsonl";

    /// <summary>Size at which the events file is kept as "name.1" and started afresh, so the two never pass twice this.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Most events kept while the file cannot be written; older ones are dropped first.</summary>
    public const int MaxBuffered = 1000;

    private static readonly List<string> Pending = new();
    private static bool _failing;
    private static string? _eventsFilePath;

    /// <summary>The events file; null until <see cref="Configure"/> (or a direct set) gives one.</summary>
    public static string? EventsFilePath
    {
        get => _eventsFilePath;
        set
        {
            _eventsFilePath = value;
            // A new file gets its own first warning.
            _failing = false;
        }
    }

    /// <summary>Number of events waiting to be sent.</summary>
    public static int BufferedCount => Pending.Count;

    /// <summary>Puts the events file in <paramref name="dataDirectory"/>.</summary>
    public static void Configure(string dataDirectory) => EventsFilePath = Path.Combine(dataDirectory, EventsFileName);

    /// <summary>Buffers an event reported at <paramref name="time"/> (the game's clock) with its parameters (in order; integers stay numbers).</summary>
    public static void ReportEvent(string name, DateTime time, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WritePropertyName(key);
                    WriteValue(json, value);
                }
            }
            json.WriteEndObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        if (Pending.Count >= MaxBuffered) Pending.RemoveAt(0);
        Pending.Add(Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>Appends the buffered events to the events file now; on failure they stay buffered for the next send, with one warning in <paramref name="log"/>.</summary>
    public static void SendEventsBuffer(Log log)
    {
        if (Pending.Count == 0) return;
        var path = EventsFilePath;
        if (path is null)
        {
            Pending.Clear();
            return;
        }
        var text = new StringBuilder();
        foreach (var line in Pending) text.Append(line).Append('\n');
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Bounded: a full file is kept as "name.1" (replacing the one before) and a fresh one started.
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            // Only a regular file is appended to: a pipe or a device under the name is refused, never waited on.
            using (var file = RegularFile.OpenWrite(path, truncate: false)) file.Write(Encoding.UTF8.GetBytes(text.ToString()));
            Pending.Clear();
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // One warning per outage (a file-size limit is reported as an argument out of range): the events wait in the buffer and go out with the next send that succeeds.
            if (!_failing) log.Warning($"Analytics events could not be written to \"{OneLine.Escape(path)}\" ({OneLine.Escape(WriteFault.Describe(e))}); they stay buffered.");
            _failing = true;
        }
    }

    /// <summary>Forgets the buffered events (for tests and a reset).</summary>
    public static void DiscardBuffer() => Pending.Clear();

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f: json.WriteNumberValue(f); break;
            case double d: json.WriteNumberValue(d); break;
            case bool b: json.WriteBooleanValue(b); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
