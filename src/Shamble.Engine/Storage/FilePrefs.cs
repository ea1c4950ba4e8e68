using System.Buffers;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Storage;

/// <summary>
/// The preference store kept in one JSON file. Changes are written atomically half a second after the
/// last change, off the main thread (see <see cref="Tick"/>), and at <see cref="Save"/>, which the runtime calls at shutdown.
/// A file with some bad entries keeps every good one: the bad ones are named in one warning and the file as it was
/// is copied to "name.corrupt-TIMESTAMP". A file that is not JSON at all (or not a regular file, or too large) is
/// moved aside to that name, reported in the log, and the store starts empty: the player's old file is never
/// silently overwritten.
/// </summary>
public sealed class FilePrefs : Prefs
{
    /// <summary>Largest preferences file read; a bigger one is not the game's and is moved aside unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Seconds between the last change and its write.</summary>
    public const double WriteDelay = 0.5;

    private readonly string _path;
    private readonly Log _log;
    private readonly ArrayBufferWriter<byte> _encoded = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _orderedKeys = new();
    private int _orderedKeysVersion = -1;
    private readonly BackgroundWrite _write;
    private long _changes;
    private double _now;
    private double _writeAt = double.PositiveInfinity;
    private bool _readOnly;
    private bool _failing;

    /// <summary>Opens the store at <paramref name="path"/>, reading it when it exists.</summary>
    public FilePrefs(string path, Log log)
    {
        _path = path;
        _log = log;
        _json = new Utf8JsonWriter(_encoded, new JsonWriterOptions { Indented = true });
        _write = new BackgroundWrite(path);
        Load();
    }

    /// <summary>True while the last write failed (a full disk, a folder made read-only); the changes wait in memory.</summary>
    public bool IsFailing => _failing;

    /// <summary>The file this store lives in.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Called by the runtime at the end of every frame: takes up a finished write (its log lines are written here),
    /// then, once <see cref="WriteDelay"/> has passed since the last change (or, after a failed write, a little
    /// later), encodes the store and hands the bytes to a background write. One write is in flight at a time; a
    /// change made meanwhile is written by the next one.
    /// </summary>
    public override void Tick(double unscaledTime)
    {
        _now = unscaledTime;
        if (_write.InFlight)
        {
            if (!_write.IsDone) return;
            TakeWrite();
        }
        if (IsDirty && !_readOnly && _now >= _writeAt) _write.Start(Encode(), _changes, _now);
    }

    /// <summary>
    /// Writes pending changes now, atomically, on the calling thread, after waiting for a write in flight; the
    /// runtime calls it when it is disposed. A failed write is reported once as a warning and kept in memory for
    /// the next try; a store that could not be read is never written.
    /// </summary>
    public override void Save()
    {
        WaitForWrite();
        if (!IsDirty || _readOnly) return;
        var change = _changes;
        try
        {
            AtomicFile.WriteAllBytes(_path, Encode());
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            Failed(e, change, _now);
            return;
        }
        Written(change);
    }

    /// <summary>
    /// Runs on shutdown paths and in tests: waits for the background write in flight, if any, and takes up its
    /// result (clean store, log lines) as the next <see cref="Tick"/> would. Returns at once when none is in flight.
    /// </summary>
    public void WaitForWrite()
    {
        if (_write.InFlight) TakeWrite();
    }

    /// <summary>Marks the store changed and puts its write <see cref="WriteDelay"/> seconds ahead, so a burst of changes is one write.</summary>
    protected override void MarkDirty()
    {
        base.MarkDirty();
        _changes++;
        _writeAt = _now + WriteDelay;
    }

    private void TakeWrite()
    {
        var fault = _write.Take();
        if (fault is null) Written(_write.Change);
        else if (IsWriteFault(fault)) Failed(fault, _write.Change, _write.StartedAt);
        else ExceptionDispatchInfo.Throw(fault);
    }

    /// <summary>A write of the store as it was at change <paramref name="change"/> succeeded.</summary>
    private void Written(long change)
    {
        if (_changes == change)
        {
            MarkClean();
            _writeAt = double.PositiveInfinity;
        }
        if (_failing) _log.Info($"Preferences saved to {OneLine.Escape(_path)} again; nothing was lost.");
        _failing = false;
    }

    /// <summary>A write of the store as it was at change <paramref name="change"/>, tried at <paramref name="triedAt"/>, failed.</summary>
    private void Failed(Exception e, long change, double triedAt)
    {
        // Keep the changes in memory and try again a little later; one warning per outage, not one per try.
        if (!_failing) _log.Warning($"Preferences could not be written to {OneLine.Escape(_path)}: {OneLine.Escape(WriteFault.Describe(e))}. The game goes on and keeps trying; changes are kept until a write succeeds.");
        _failing = true;
        // A change made after the try has already put the next one WriteDelay after itself.
        if (_changes == change) _writeAt = triedAt + WriteDelay * 4;
    }

    // (A file-size limit is reported as an argument out of range.)
    private static bool IsWriteFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException;

    /// <summary>The store as the file's bytes, in the writer's reused buffer (valid until the next encoding); allocates nothing unless the set of keys changed.</summary>
    private ReadOnlySpan<byte> Encode()
    {
        if (_orderedKeysVersion != KeySetVersion)
        {
            CopyKeysTo(_orderedKeys);
            _orderedKeys.Sort(StringComparer.Ordinal);
            _orderedKeysVersion = KeySetVersion;
        }
        _encoded.ResetWrittenCount();
        _json.Reset(_encoded);
        _json.WriteStartObject();
        _json.WriteNumber("version", 1);
        WriteSection("ints", PrefKind.Int);
        WriteSection("floats", PrefKind.Float);
        WriteSection("strings", PrefKind.String);
        _json.WriteEndObject();
        _json.Flush();
        return _encoded.WrittenSpan;
    }

    private void WriteSection(string name, PrefKind kind)
    {
        // Floats are stored as their round-trip text.
        Span<char> text = stackalloc char[32];
        _json.WriteStartObject(name);
        foreach (var key in _orderedKeys)
        {
            if (!TryGetEntry(key, out var value) || value.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int:
                    _json.WriteNumber(key, value.Int);
                    break;
                case PrefKind.Float:
                    if (!value.Float.TryFormat(text, out var length, "R", CultureInfo.InvariantCulture)) throw new InvalidOperationException("a float's text did not fit");
                    _json.WriteString(key, text[..length]);
                    break;
                default:
                    _json.WriteString(key, value.Text);
                    break;
            }
        }
        _json.WriteEndObject();
    }

    private void Load()
    {
        byte[] bytes;
        var reader = new PrefsFileReader();
        try
        {
            // Only a regular file is read, and only up to the cap: a pipe or a device under the name is refused at once.
            bytes = RegularFile.ReadAllBytes(_path, MaxFileBytes, "preferences");
            reader.Read(bytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(e);
            return;
        }
        foreach (var (key, value) in reader.Ints) Restore(key, new PrefValue(PrefKind.Int, value, 0f, null));
        foreach (var (key, value) in reader.Floats) Restore(key, new PrefValue(PrefKind.Float, 0, value, null));
        foreach (var (key, value) in reader.Strings) Restore(key, new PrefValue(PrefKind.String, 0, 0f, value));
        if (reader.Faults.Count > 0) Recovered(bytes, reader.Faults);
    }

    /// <summary>
    /// A readable file with bad entries: the good ones are in the store; the file as it was is copied aside for the
    /// player, one warning names every entry left out, and the store is written soon, so the next file is clean.
    /// </summary>
    private void Recovered(byte[] original, List<string> faults)
    {
        const int Listed = 12;
        var named = string.Join("; ", faults.Take(Listed)) + (faults.Count > Listed ? $"; and {faults.Count - Listed} more" : "");
        var aside = AsidePath();
        string kept;
        try
        {
            using (var copy = RegularFile.CreateNew(aside)) copy.Write(original);
            kept = $"the file as it was is kept as {OneLine.Escape(aside)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the file as it was could not be kept aside ({OneLine.Escape(e.Message)})";
        }
        _log.Warning($"Preferences file {OneLine.Escape(_path)} had entries that could not be used, left out: {named}. Every other entry was read; {kept}.");
        MarkDirty();
    }

    private void SetAside(Exception e)
    {
        var aside = AsidePath();
        var path = OneLine.Escape(_path);
        var why = OneLine.Escape(e.Message);
        try
        {
            // Never over an earlier copy: each unreadable file is kept for the player to recover.
            File.Move(_path, aside, overwrite: false);
            _log.Error($"Preferences file {path} could not be read ({why}); it was moved to {OneLine.Escape(aside)} and the game starts with empty preferences.");
        }
        catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {path} could not be read ({why}) nor moved aside ({OneLine.Escape(moveFailure.Message)}); it is left as it is and changes will not be saved over it.");
            _writeAt = double.PositiveInfinity;
            _readOnly = true;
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

    /// <summary>The encoded file content, for diagnostics.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Encode());

    /// <summary>
    /// The one background write a store has: the encoded bytes are copied into its own buffer and written by the
    /// thread pool, queued without allocating. The main thread starts it, checks it and takes its result.
    /// </summary>
    private sealed class BackgroundWrite(string path) : IThreadPoolWorkItem
    {
        private readonly ManualResetEventSlim _done = new(initialState: true);
        private byte[] _bytes = new byte[4096];
        private int _length;
        private Exception? _fault;

        /// <summary>True from <see cref="Start"/> until <see cref="Take"/>; read and written on the main thread only.</summary>
        public bool InFlight { get; private set; }

        /// <summary>True once the write in flight has finished, well or not.</summary>
        public bool IsDone => _done.IsSet;

        /// <summary>The store's change count when the bytes in flight were encoded.</summary>
        public long Change { get; private set; }

        /// <summary>The unscaled time the write was started at.</summary>
        public double StartedAt { get; private set; }

        /// <summary>Runs on the main thread: copies the bytes and queues their write.</summary>
        public void Start(ReadOnlySpan<byte> bytes, long change, double now)
        {
            // The buffer grows to the largest file written and stays.
            if (_bytes.Length < bytes.Length) _bytes = new byte[Math.Max(bytes.Length, _bytes.Length * 2)];
            bytes.CopyTo(_bytes);
            _length = bytes.Length;
            _fault = null;
            Change = change;
            StartedAt = now;
            _done.Reset();
            try
            {
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            catch
            {
                // Nothing was queued: nothing is in flight, and a later wait must not hang.
                _done.Set();
                throw;
            }
            InFlight = true;
        }

        /// <summary>Runs on a pool thread: the write itself; every fault is kept for the main thread.</summary>
        public void Execute()
        {
            try
            {
                AtomicFile.WriteAllBytes(path, _bytes.AsSpan(0, _length));
            }
            catch (Exception e)
            {
                _fault = e;
            }
            finally
            {
                _done.Set();
            }
        }

        /// <summary>Runs on the main thread: waits for the write in flight to finish and returns its fault (null when it succeeded).</summary>
        public Exception? Take()
        {
            _done.Wait();
            InFlight = false;
            return _fault;
        }
    }
}
