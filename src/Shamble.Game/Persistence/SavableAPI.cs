namespace Shamble.Game.Persistence;

/// <summary>
/// A small typed key/value store: values of seven types under 16-bit ids, one id space per type, kept in
/// memory and written to one file by a background writer (<see cref="SavableThread"/>) whenever they change.
/// Loaded once, before the constructor returns. Values are read and changed on the creating thread; the
/// writer copies the record under the same lock, so it always writes a consistent record.
/// Strings must have a text (possibly empty): a missing one cannot be written and is refused.
/// </summary>
public sealed class SavableAPI : ISavableContainer, IDisposable
{
    private readonly SavableThread _savable;
    private ulong _savedTimes;
    private DataSource _data;
    private readonly object _gate = new();

    /// <summary>Creates the store and loads its file.</summary>
    /// <exception cref="SaveFileEndOfDataException">The file holds a string whose length runs past its end.</exception>
    public SavableAPI(SavableContext context, IFileInterface file)
        : this(context, file, autoSave: true)
    {
    }

    /// <summary>Creates the store; tests may leave the background writer off and drive its passes themselves.</summary>
    internal SavableAPI(SavableContext context, IFileInterface file, bool autoSave)
    {
        SavedTimes = 0;
        _savable = new SavableThread(context, file, this);
        _data = _savable.ReadFile(DataSource.Empty());
        if (autoSave) _savable.StartAutoSave();
        _data.EnsureArrays();
    }

    /// <summary>The change counter: raised by one on every save or delete. Safe to read from any thread.</summary>
    public ulong SavedTimes
    {
        get => Interlocked.Read(ref _savedTimes);
        private set => Interlocked.Exchange(ref _savedTimes, value);
    }

    /// <summary>A copy of the record whose arrays are copies too, taken under the store's lock.</summary>
    public DataSource DataSource
    {
        get
        {
            lock (_gate) return _data.DeepCopy();
        }
    }

    /// <summary>The background writer (for tests).</summary>
    internal SavableThread Writer => _savable;

    /// <summary>The live id array of the string section.</summary>
    public ushort[] GetAllIdsOfString() => _data.StringIds;

    /// <summary>Stops the background writer after a last write of pending changes; the record still answers afterwards.</summary>
    public void Dispose() => _savable.Dispose();

    /// <summary>Stores a 32-bit signed integer under <paramref name="id"/> and counts a change.</summary>
    public void SaveInt(ushort id, int value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountInts, ref _data.IntIds, ref _data.Ints, id, value);
        Changed();
    }

    /// <summary>Removes the 32-bit signed integer under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteInt(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.IntIds, ref _data.Ints, ref _data.CountInts, id);
        Changed();
    }

    /// <summary>The 32-bit signed integer under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public int GetInt(ushort id, int defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountInts, ref _data.IntIds, ref _data.Ints, id, defaultValue);
    }

    /// <summary>Stores a 32-bit unsigned integer under <paramref name="id"/> and counts a change.</summary>
    public void SaveUInt(ushort id, uint value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountUInts, ref _data.UIntIds, ref _data.UInts, id, value);
        Changed();
    }

    /// <summary>Removes the 32-bit unsigned integer under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteUInt(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.UIntIds, ref _data.UInts, ref _data.CountUInts, id);
        Changed();
    }

    /// <summary>The 32-bit unsigned integer under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public uint GetUInt(ushort id, uint defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountUInts, ref _data.UIntIds, ref _data.UInts, id, defaultValue);
    }

    /// <summary>Stores a 64-bit signed integer under <paramref name="id"/> and counts a change.</summary>
    public void SaveLong(ushort id, long value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountLong, ref _data.LongIds, ref _data.Longs, id, value);
        Changed();
    }

    /// <summary>Removes the 64-bit signed integer under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteLong(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.LongIds, ref _data.Longs, ref _data.CountLong, id);
        Changed();
    }

    /// <summary>The 64-bit signed integer under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public long GetLong(ushort id, long defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountLong, ref _data.LongIds, ref _data.Longs, id, defaultValue);
    }

    /// <summary>Stores a 64-bit unsigned integer under <paramref name="id"/> and counts a change.</summary>
    public void SaveULong(ushort id, ulong value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountULong, ref _data.ULongIds, ref _data.ULongs, id, value);
        Changed();
    }

    /// <summary>Removes the 64-bit unsigned integer under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteULong(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.ULongIds, ref _data.ULongs, ref _data.CountULong, id);
        Changed();
    }

    /// <summary>The 64-bit unsigned integer under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public ulong GetULong(ushort id, ulong defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountULong, ref _data.ULongIds, ref _data.ULongs, id, defaultValue);
    }

    /// <summary>Stores a 32-bit float under <paramref name="id"/> and counts a change.</summary>
    public void SaveFloat(ushort id, float value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountFloat, ref _data.FloatIds, ref _data.Floats, id, value);
        Changed();
    }

    /// <summary>Removes the 32-bit float under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteFloat(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.FloatIds, ref _data.Floats, ref _data.CountFloat, id);
        Changed();
    }

    /// <summary>The 32-bit float under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public double GetFloat(ushort id, float defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountFloat, ref _data.FloatIds, ref _data.Floats, id, defaultValue);
    }

    /// <summary>Stores a 64-bit float under <paramref name="id"/> and counts a change.</summary>
    public void SaveDouble(ushort id, double value)
    {
        lock (_gate) SavableAPIUtils.Update(ref _data.CountDouble, ref _data.DoubleIds, ref _data.Doubles, id, value);
        Changed();
    }

    /// <summary>Removes the 64-bit float under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteDouble(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.DoubleIds, ref _data.Doubles, ref _data.CountDouble, id);
        Changed();
    }

    /// <summary>The 64-bit float under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public double GetDouble(ushort id, double defaultValue)
    {
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountDouble, ref _data.DoubleIds, ref _data.Doubles, id, defaultValue);
    }

    /// <summary>Stores a string under <paramref name="id"/> and counts a change.</summary>
    public void SaveString(ushort id, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate) SavableAPIUtils.Update(ref _data.CountString, ref _data.StringIds, ref _data.Strings, id, value);
        Changed();
    }

    /// <summary>Removes the string under <paramref name="id"/>; counts a change even when it was absent.</summary>
    public void DeleteString(ushort id)
    {
        lock (_gate) SavableAPIUtils.Delete(ref _data.StringIds, ref _data.Strings, ref _data.CountString, id);
        Changed();
    }

    /// <summary>The string under <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it (without counting a change) and returned.</summary>
    public string GetString(ushort id, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        lock (_gate) return SavableAPIUtils.GetValue(ref _data.CountString, ref _data.StringIds, ref _data.Strings, id, defaultValue);
    }

    private void Changed() => Interlocked.Increment(ref _savedTimes);
}
