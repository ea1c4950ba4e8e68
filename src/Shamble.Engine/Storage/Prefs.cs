using System.Globalization;

namespace Shamble.Engine.Storage;

/// <summary>
/// The preference store: integers, floats and strings by key. This base keeps them in memory only
/// (the store tests use); <see cref="FilePrefs"/> also keeps them in a file. Values are read and written
/// on the main thread.
/// </summary>
public class Prefs
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _complained = new(StringComparer.Ordinal);

    /// <summary>True once something changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under the key, or <paramref name="fallback"/> when absent or of another kind.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : fallback;

    /// <summary>The float under the key, or <paramref name="fallback"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : fallback;

    /// <summary>The string under the key, or <paramref name="fallback"/> when absent or of another kind.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text! : fallback;

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Put(key, new PrefValue(PrefKind.Int, value, 0f, null));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    public void SetFloat(string key, float value) => Put(key, new PrefValue(PrefKind.Float, 0, value, null));

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    public void SetString(string key, string value) =>
        Put(key, new PrefValue(PrefKind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Removes the key and its value; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        KeySetVersion++;
        MarkDirty();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        KeySetVersion++;
        MarkDirty();
    }

    /// <summary>Writes pending changes to permanent storage; the in-memory store has none.</summary>
    public virtual void Save() => IsDirty = false;

    /// <summary>Called by the runtime once per frame with the unscaled time; a file store writes shortly after changes.</summary>
    public virtual void Tick(double unscaledTime)
    {
    }

    /// <summary>True the first time a read of <paramref name="key"/> is reported as unusable; later reports of it stay quiet.</summary>
    internal bool FirstComplaintAbout(string key) => _complained.Add(key);

    /// <summary>Goes up whenever a key is added or removed (not when a key's value changes); a store that keeps its keys in order rebuilds that order only then.</summary>
    protected int KeySetVersion { get; private set; }

    /// <summary>Runs when the store is written out: replaces the list's content with every key, in no particular order, without allocating beyond the list's own growth.</summary>
    protected void CopyKeysTo(List<string> keys)
    {
        keys.Clear();
        foreach (var key in _values.Keys) keys.Add(key);
    }

    /// <summary>Runs when the store is written out: the value under a key from <see cref="CopyKeysTo"/>.</summary>
    protected bool TryGetEntry(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    /// <summary>Puts a value read back from storage without marking the store changed.</summary>
    protected void Restore(string key, PrefValue value)
    {
        if (_values.TryAdd(key, value)) KeySetVersion++;
        else _values[key] = value;
    }

    /// <summary>Marks the store changed; derived stores schedule a write.</summary>
    protected virtual void MarkDirty() => IsDirty = true;

    /// <summary>Clears the changed mark after a successful write.</summary>
    protected void MarkClean() => IsDirty = false;

    private void Put(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
            _values[key] = value;
        }
        else
        {
            _values.Add(key, value);
            KeySetVersion++;
        }
        MarkDirty();
    }

    /// <summary>The kinds of value a key can hold.</summary>
    protected enum PrefKind
    {
        /// <summary>A 32-bit integer.</summary>
        Int,

        /// <summary>A single-precision number, stored in its round-trip text form.</summary>
        Float,

        /// <summary>A text.</summary>
        String,
    }

    /// <summary>One stored value.</summary>
    protected readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
    {
        /// <summary>
        /// Same kind and same content. Written out field by field: the compiler's version asks the runtime for an
        /// equality comparer per field, which the first call of its unoptimised code makes (about 90 bytes, in the
        /// middle of a level, the first time the money changes).
        /// </summary>
        public bool Equals(PrefValue other) =>
            Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(Text, other.Text, StringComparison.Ordinal);

        /// <inheritdoc />
        public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);

        /// <summary>The value as invariant-culture text, the way the file stores it.</summary>
        public string Format() => Kind switch
        {
            PrefKind.Int => Int.ToString(CultureInfo.InvariantCulture),
            PrefKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
            _ => Text!,
        };
    }
}
