using System.Text;

namespace Shamble.Engine.Platform;

/// <summary>
/// Appends log lines, with a time stamp, to a text file that is started afresh at each start of the game; the
/// previous session's file is kept beside it as "name.1", so the log of a crash survives the next start.
/// A line that cannot be written (a full disk, a folder made read-only) is dropped with one note on standard
/// error, and writing resumes as soon as the file takes lines again: the log never stops the game.
/// A line is put together in buffers the sink keeps, so writing one makes no garbage (lines logged in play,
/// such as a person falling, come every few frames).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream _stream;
    private readonly string _path;
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];
    private bool _failing;

    /// <summary>Keeps an earlier file at <paramref name="path"/> as "path.1", then opens a fresh one, creating its folder when needed.</summary>
    public FileLogSink(string path)
    {
        _path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        try
        {
            if (File.Exists(_path)) File.Move(_path, PreviousPath(_path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the old log is a courtesy: when it cannot be moved, this session's log still starts.
        }
        // Unbuffered: each line reaches the file (or fails) on its own, so a failed write leaves nothing behind to retry.
        _stream = new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    /// <summary>The time stamp each line starts with (hours to milliseconds, then a space).</summary>
    private const string Stamp = "HH:mm:ss.fff ";

    /// <summary>Where the previous session's log of <paramref name="path"/> is kept.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        // Two logs may share a sink: each takes the buffers in turn.
        lock (_stream) WriteLocked(line);
    }

    private void WriteLocked(in LogLine line)
    {
        var prefix = line.Prefix;
        var text = line.Text;
        var newLine = Environment.NewLine;
        // Room for a time separator of the culture longer than a colon, too.
        var need = Stamp.Length + 16 + prefix.Length + text.Length + newLine.Length;
        if (_chars.Length < need) _chars = new char[Math.Max(need, _chars.Length * 2)];
        if (!DateTime.Now.TryFormat(_chars, out var at, Stamp)) at = 0;
        prefix.CopyTo(_chars.AsSpan(at));
        at += prefix.Length;
        text.CopyTo(_chars.AsSpan(at));
        at += text.Length;
        newLine.CopyTo(_chars.AsSpan(at));
        at += newLine.Length;
        var bytes = Encoding.UTF8.GetMaxByteCount(at);
        if (_bytes.Length < bytes) _bytes = new byte[Math.Max(bytes, _bytes.Length * 2)];
        var length = Encoding.UTF8.GetBytes(_chars.AsSpan(0, at), _bytes);
        try
        {
            _stream.Write(_bytes, 0, length);
            _failing = false;
        }
        catch (Exception e)
        {
            // Whatever the file system answers (a full disk, a file-size limit, a folder gone), the game goes on.
            if (_failing) return;
            _failing = true;
            try
            {
                Console.Error.WriteLine($"The log file {_path} cannot be written ({WriteFault.Describe(e)}); lines are left out of it until it can.");
            }
            catch (Exception)
            {
                // Standard error is just as stuck: nothing more can be said.
            }
        }
    }

    /// <summary>Closes the file; lines written after it are an error. The shell disposes the sink when the game ends.</summary>
    public void Dispose() => _stream.Dispose();
}
