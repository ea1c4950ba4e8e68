namespace Shamble.Game.Persistence;

/// <summary>
/// The save store's record: seven sections (32/64-bit signed and unsigned integers, 32/64-bit floats,
/// strings), each a count and two parallel arrays of ids and values, entries in the order their ids were
/// first stored. A value type: copies share the arrays.
/// </summary>
public struct DataSource
{
    public ushort CountInts;
    public ushort CountUInts;
    public ushort CountLong;
    public ushort CountULong;
    public ushort CountFloat;
    public ushort CountDouble;
    public ushort CountString;
    public ushort[] IntIds;
    public int[] Ints;
    public ushort[] UIntIds;
    public uint[] UInts;
    public ushort[] LongIds;
    public long[] Longs;
    public ushort[] ULongIds;
    public ulong[] ULongs;
    public ushort[] FloatIds;
    public float[] Floats;
    public ushort[] DoubleIds;
    public double[] Doubles;
    public ushort[] StringIds;
    public string[] Strings;

    /// <summary>A record of seven empty sections.</summary>
    public static DataSource Empty()
    {
        var d = default(DataSource);
        d.EnsureArrays();
        return d;
    }

    /// <summary>Replaces every absent array by an empty one.</summary>
    public void EnsureArrays()
    {
        IntIds ??= Array.Empty<ushort>();
        Ints ??= Array.Empty<int>();
        UIntIds ??= Array.Empty<ushort>();
        UInts ??= Array.Empty<uint>();
        LongIds ??= Array.Empty<ushort>();
        Longs ??= Array.Empty<long>();
        ULongIds ??= Array.Empty<ushort>();
        ULongs ??= Array.Empty<ulong>();
        FloatIds ??= Array.Empty<ushort>();
        Floats ??= Array.Empty<float>();
        DoubleIds ??= Array.Empty<ushort>();
        Doubles ??= Array.Empty<double>();
        StringIds ??= Array.Empty<ushort>();
        Strings ??= Array.Empty<string>();
    }

    /// <summary>A copy whose arrays are copies too, so that later changes to the store do not reach it.</summary>
    public readonly DataSource DeepCopy()
    {
        var d = this;
        d.IntIds = Clone(IntIds);
        d.Ints = Clone(Ints);
        d.UIntIds = Clone(UIntIds);
        d.UInts = Clone(UInts);
        d.LongIds = Clone(LongIds);
        d.Longs = Clone(Longs);
        d.ULongIds = Clone(ULongIds);
        d.ULongs = Clone(ULongs);
        d.FloatIds = Clone(FloatIds);
        d.Floats = Clone(Floats);
        d.DoubleIds = Clone(DoubleIds);
        d.Doubles = Clone(Doubles);
        d.StringIds = Clone(StringIds);
        d.Strings = Clone(Strings);
        return d;
    }

    private static T[] Clone<T>(T[]? a) => a is null || a.Length == 0 ? Array.Empty<T>() : (T[])a.Clone();
}
