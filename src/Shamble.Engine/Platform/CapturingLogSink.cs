namespace Shamble.Engine.Platform;

/// <summary>Keeps every line in memory so that tests can assert on the exact texts written.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    /// <summary>All lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    /// <summary>Texts of the captured lines of one level.</summary>
    public IReadOnlyList<string> TextsOf(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();
    }

    /// <summary>Error texts captured so far.</summary>
    public IReadOnlyList<string> Errors => TextsOf(LogLevel.Error);

    /// <summary>Warning texts captured so far.</summary>
    public IReadOnlyList<string> Warnings => TextsOf(LogLevel.Warning);

    /// <summary>Debug texts captured so far (the log drops them unless its minimum level is debug).</summary>
    public IReadOnlyList<string> Debugs => TextsOf(LogLevel.Debug);

    /// <summary>Information texts captured so far.</summary>
    public IReadOnlyList<string> Infos => TextsOf(LogLevel.Info);

    /// <summary>True when some line of the given level has exactly this text.</summary>
    public bool Has(LogLevel level, string text)
    {
        lock (_lines) return _lines.Exists(l => l.Level == level && l.Text == text);
    }

    /// <summary>Forgets all captured lines.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        lock (_lines) _lines.Add(line);
    }
}
