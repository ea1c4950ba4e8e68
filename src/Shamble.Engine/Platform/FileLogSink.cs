using System.Text;

namespace Shamble.Engine.Platform;

/// <summary>
/// Appends log lines, with a time stamp, to a text file that is started afresh at each start of the game and
/// whenever it reaches <see cref="MaxBytes"/>; the two files before it are kept beside it as "name.1" (the previous
/// session's, or the earlier part of this one) and "name.2", so the log of a crash survives the next start and the
/// three together never pass three times the cap, however long the game runs.
/// A line that cannot be written (a full disk, a folder made read-only) is dropped with one note on standard
/// error, and writing resumes as soon as the file takes lines again: the log never stops the game.
/// A line is put together in buffers the sink keeps, so writing one makes no garbage (lines logged in play,
/// such as a person falling, come every few frames).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is started afresh, the full one kept as "name.1".</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private FileStream? _stream;
    private readonly string _path;
    private readonly string _previous;
    private readonly string _older;
    private readonly long _maxBytes;
    private long _written;
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];
    private bool _failing;

    /// <summary>Keeps an earlier file at <paramref name="path"/> as "path.1", then opens a fresh one, creating its folder when needed.</summary>
    public FileLogSink(string path, long maxBytes = MaxBytes)
    {
        _path = Path.GetFullPath(path);
        _previous = PreviousPath(_path);
        _older = _path + ".2";
        _maxBytes = maxBytes;
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Shift();
        _stream = Open();
    }

    /// <summary>Shifts "name.1" to "name.2" and the current file to "name.1".</summary>
    private void Shift()
    {
        try
        {
            if (File.Exists(_previous)) File.Move(_previous, _older, overwrite: true);
            if (File.Exists(_path)) File.Move(_path, _previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the old log is a courtesy: when it cannot be moved, this log still starts.
        }
    }

    /// <summary>Opens the file afresh, empty.</summary>
    private FileStream Open()
    {
        _written = 0;
        // Unbuffered: each line reaches the file (or fails) on its own, so a failed write leaves nothing behind to retry.
        // Only a regular file: a pipe or a device under the name is refused, never waited on.
        return RegularFile.OpenWrite(_path, truncate: true);
    }

    /// <summary>The time stamp each line starts with (hours to milliseconds, then a space).</summary>
    private const string Stamp = "HH:mm:ss.fff ";

    /// <summary>Where the previous session's log of <paramref name="path"/> is kept.</summary>
    public static string PreviousPath(string path) => path + ".1";

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        // Two logs may share a sink: each takes the buffers in turn.
        lock (_gate) WriteLocked(line);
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
            if (_stream is not null && _written + length > _maxBytes && _written > 0)
            {
                _stream.Dispose();
                _stream = null;
                Shift();
            }
            // A file that could not be opened again is tried again with the next line.
            _stream ??= Open();
            _stream.Write(_bytes, 0, length);
            _written += length;
            _failing = false;
        }
        catch (Exception e)
        {
            // Whatever the file system answers (a full disk, a file-size limit, a folder gone), the game goes on.
            if (_failing) return;
            _failing = true;
            try
            {
                Console.Error.WriteLine($"The log file {OneLine.Escape(_path)} cannot be written ({WriteFault.Describe(e)}); lines are left out of it until it can.");
            }
            catch (Exception)
            {
                // Standard error is just as stuck: nothing more can be said.
            }
        }
    }

    /// <summary>Closes the file; lines written after it are an error. The shell disposes the sink when the game ends.</summary>
    public void Dispose()
    {
        lock (_gate) _stream?.Dispose();
    }
}
