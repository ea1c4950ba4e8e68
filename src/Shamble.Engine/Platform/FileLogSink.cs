namespace Shamble.Engine.Platform;

/// <summary>Appends log lines, with a time stamp, to a text file that is replaced at each start of the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Opens (and truncates) the log file, creating its folder when needed.</summary>
    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Write(in LogLine line)
    {
        _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
        _writer.WriteLine(line.ToString());
    }

    public void Dispose() => _writer.Dispose();
}
