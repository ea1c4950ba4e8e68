namespace Shamble.Game.Persistence;

/// <summary>
/// Operations on one section of the save store: a count and two parallel arrays (ids and values). Arrays
/// grow by exactly one element per new id and are rebuilt on delete; lookups are linear scans.
/// </summary>
public static class SavableAPIUtils
{
    /// <summary>Most entries a section can hold (its count is 16 bits wide).</summary>
    public const int MaxEntries = ushort.MaxValue;

    /// <summary>An array of exactly <paramref name="count"/> values read in order.</summary>
    public static T[] Create<T>(ushort count, IByteReader<T> reader)
    {
        if (count == 0) return Array.Empty<T>();
        var values = new T[count];
        for (var i = 0; i < values.Length; i++) values[i] = reader.Read();
        return values;
    }

    /// <summary>Replaces the value of <paramref name="id"/>, or appends the id and value as a new entry.</summary>
    /// <exception cref="InvalidOperationException">The section already holds <see cref="MaxEntries"/> entries.</exception>
    public static void Update<T>(ref ushort count, ref ushort[] ids, ref T[] values, ushort id, T value)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] != id) continue;
            values[i] = value;
            return;
        }
        if (count >= MaxEntries)
            throw new InvalidOperationException($"A save-store section holds at most {MaxEntries} entries; id {id} cannot be added.");
        var newIds = new ushort[count + 1];
        var newValues = new T[count + 1];
        Array.Copy(ids, newIds, count);
        Array.Copy(values, newValues, count);
        newIds[count] = id;
        newValues[count] = value;
        ids = newIds;
        values = newValues;
        count++;
    }

    /// <summary>Removes the last entry of <paramref name="id"/>, keeping the others in order; nothing happens when it is absent.</summary>
    public static void Delete<T>(ref ushort[] ids, ref T[] values, ref ushort count, ushort id)
    {
        var at = Array.LastIndexOf(ids, id);
        if (at < 0) return;
        var n = ids.Length - 1;
        var newIds = new ushort[n];
        var newValues = new T[n];
        Array.Copy(ids, 0, newIds, 0, at);
        Array.Copy(ids, at + 1, newIds, at, n - at);
        Array.Copy(values, 0, newValues, 0, at);
        Array.Copy(values, at + 1, newValues, at, n - at);
        ids = newIds;
        values = newValues;
        count = (ushort)n;
    }

    /// <summary>The value of the first entry of <paramref name="id"/>; when absent, <paramref name="defaultValue"/> is stored under it and returned.</summary>
    public static T GetValue<T>(ref ushort count, ref ushort[] ids, ref T[] values, ushort id, T defaultValue)
    {
        var at = Array.IndexOf(ids, id);
        if (at >= 0) return values[at];
        Update(ref count, ref ids, ref values, id, defaultValue);
        return defaultValue;
    }
}
