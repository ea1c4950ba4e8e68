using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.Persistence;

/// <summary>
/// Reads a save store's file once and afterwards rewrites it from a worker thread whenever the store's change
/// counter has moved: one pass every 100 ms, so any number of changes within a pass cost one write.
/// <para>File layout: seven sections in the order int, uint, long, ulong, float, double, string; each is a
/// 2-byte count N, then N values, then N 2-byte ids, all little-endian. A string is its UTF-8 byte length as
/// a 7-bit variable-length number, then the bytes. The data is padded with zeros to the smallest of 256, 512,
/// 1024, … bytes that holds it; readers ignore what follows the seventh section.</para>
/// </summary>
public sealed class SavableThread : IDisposable
{
    /// <summary>Time between two passes of the worker, in milliseconds.</summary>
    public const int PassMilliseconds = 100;

    private const int MinimumFileSize = 256;

    private readonly IFileInterface _file;
    private readonly SavableContext _context;
    private readonly ISavableContainer _container;
    private ulong _currentSaveTime;
    private volatile bool _isAutoSave;
    private readonly ManualResetEventSlim _wake = new(false);
    private readonly ManualResetEventSlim _loopEnded = new(true);
    private readonly Log? _log;
    private bool _failing;
    private bool _disposed;

    public SavableThread(SavableContext context, IFileInterface file, ISavableContainer container)
    {
        _context = context;
        _file = file ?? throw new ArgumentNullException(nameof(file));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        // The save store is a plain class its creator makes without a runtime to hand; it warns in the log of the runtime it is made in.
        _log = Runtime.Current?.Log;
    }

    /// <summary>True while the auto-save loop runs.</summary>
    public bool IsAutoSaving => _isAutoSave;

    /// <summary>Queues the auto-save loop on the thread pool; a second call is refused with a warning.</summary>
    public void StartAutoSave()
    {
        if (_isAutoSave)
        {
            _log?.Warning("Thread is already started");
            return;
        }
        ObjectDisposedException.ThrowIf(_disposed, this);
        _isAutoSave = true;
        _loopEnded.Reset();
        ThreadPool.QueueUserWorkItem(static s => ((SavableThread)s!).AutoSave(), this);
    }

    /// <summary>Reads the file into <paramref name="data"/>: data that has run out reads as zeros and empty strings.</summary>
    /// <exception cref="SaveFileEndOfDataException">A string's length prefix runs past the end of the file.</exception>
    public DataSource ReadFile(DataSource data)
    {
        var bytes = _file.ReadBytes(_context.SourceFilePath) ?? Array.Empty<byte>();
        return Decode(bytes, _context.SourceFilePath, data);
    }

    /// <summary>
    /// Stops the loop (waking it from its sleep and waiting for a write in progress), then writes once more
    /// if the store changed since the last write, so that the last changes are not lost.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _isAutoSave = false;
        _wake.Set();
        _loopEnded.Wait(TimeSpan.FromSeconds(10));
        if (_container.SavedTimes > _currentSaveTime) RunPass();
    }

    /// <summary>One pass of the loop: writes when the change counter is ahead of the file. Returns true when it wrote.</summary>
    internal bool RunPass()
    {
        var times = _container.SavedTimes;
        if (times <= _currentSaveTime) return false;
        try
        {
            WriteFile();
            _currentSaveTime = times;
            _failing = false;
            return true;
        }
        catch (Exception e)
        {
            // Retried on every pass until a write succeeds; said once per run of failures.
            _currentSaveTime = 0;
            if (!_failing) _log?.Warning($"The save file \"{_context.SourceFilePath}\" could not be written ({e.Message}); retrying.");
            _failing = true;
            return false;
        }
    }

    /// <summary>The file's bytes for a record.</summary>
    internal static byte[] Encode(in DataSource d)
    {
        var buffer = new ArrayBufferWriter<byte>(MinimumFileSize);
        WriteSection(buffer, d.CountInts, d.Ints, d.IntIds, 4, static (s, v) => BinaryPrimitives.WriteInt32LittleEndian(s, v));
        WriteSection(buffer, d.CountUInts, d.UInts, d.UIntIds, 4, static (s, v) => BinaryPrimitives.WriteUInt32LittleEndian(s, v));
        WriteSection(buffer, d.CountLong, d.Longs, d.LongIds, 8, static (s, v) => BinaryPrimitives.WriteInt64LittleEndian(s, v));
        WriteSection(buffer, d.CountULong, d.ULongs, d.ULongIds, 8, static (s, v) => BinaryPrimitives.WriteUInt64LittleEndian(s, v));
        WriteSection(buffer, d.CountFloat, d.Floats, d.FloatIds, 4, static (s, v) => BinaryPrimitives.WriteSingleLittleEndian(s, v));
        WriteSection(buffer, d.CountDouble, d.Doubles, d.DoubleIds, 8, static (s, v) => BinaryPrimitives.WriteDoubleLittleEndian(s, v));
        WriteUShort(buffer, d.CountString);
        for (var i = 0; i < d.CountString; i++) WriteString(buffer, d.Strings[i]);
        for (var i = 0; i < d.CountString; i++) WriteUShort(buffer, d.StringIds[i]);

        var size = MinimumFileSize;
        while (size < buffer.WrittenCount) size *= 2;
        var bytes = new byte[size];
        buffer.WrittenSpan.CopyTo(bytes);
        return bytes;
    }

    /// <summary>Reads a record from a file's bytes.</summary>
    internal static DataSource Decode(byte[] bytes, string filePath, DataSource data)
    {
        var reader = new LittleEndianReader(bytes, filePath);
        var ushorts = new UShortReader(reader);
        ReadSection(ushorts, new IntReader(reader), out data.CountInts, out data.Ints, out data.IntIds);
        ReadSection(ushorts, new UIntReader(reader), out data.CountUInts, out data.UInts, out data.UIntIds);
        ReadSection(ushorts, new LongReader(reader), out data.CountLong, out data.Longs, out data.LongIds);
        ReadSection(ushorts, new ULongReader(reader), out data.CountULong, out data.ULongs, out data.ULongIds);
        ReadSection(ushorts, new FloatReader(reader), out data.CountFloat, out data.Floats, out data.FloatIds);
        ReadSection(ushorts, new DoubleReader(reader), out data.CountDouble, out data.Doubles, out data.DoubleIds);
        ReadSection(ushorts, new StringReader(reader), out data.CountString, out data.Strings, out data.StringIds);
        return data;
    }

    private void AutoSave()
    {
        try
        {
            while (_isAutoSave)
            {
                RunPass();
                _wake.Wait(PassMilliseconds);
            }
        }
        finally
        {
            _loopEnded.Set();
        }
    }

    private void WriteFile()
    {
        var data = _container.DataSource;
        _file.WriteBytes(_context.SourceFilePath, Encode(data));
    }

    private static void ReadSection<T>(UShortReader ushorts, IByteReader<T> values, out ushort count, out T[] valueArray, out ushort[] ids)
    {
        count = ushorts.Read();
        valueArray = SavableAPIUtils.Create(count, values);
        ids = SavableAPIUtils.Create(count, ushorts);
    }

    private delegate void SpanWriter<T>(Span<byte> span, T value);

    private static void WriteSection<T>(ArrayBufferWriter<byte> buffer, ushort count, T[] values, ushort[] ids, int width, SpanWriter<T> write)
    {
        WriteUShort(buffer, count);
        for (var i = 0; i < count; i++)
        {
            write(buffer.GetSpan(width), values[i]);
            buffer.Advance(width);
        }
        for (var i = 0; i < count; i++) WriteUShort(buffer, ids[i]);
    }

    private static void WriteUShort(ArrayBufferWriter<byte> buffer, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.GetSpan(2), value);
        buffer.Advance(2);
    }

    private static void WriteString(ArrayBufferWriter<byte> buffer, string value)
    {
        if (value is null) throw new InvalidOperationException("A string entry without text cannot be written to the save file.");
        var length = Encoding.UTF8.GetByteCount(value);
        var n = (uint)length;
        while (n >= 0x80)
        {
            buffer.GetSpan(1)[0] = (byte)(n | 0x80);
            buffer.Advance(1);
            n >>= 7;
        }
        buffer.GetSpan(1)[0] = (byte)n;
        buffer.Advance(1);
        Encoding.UTF8.GetBytes(value, buffer.GetSpan(length));
        buffer.Advance(length);
    }
}
