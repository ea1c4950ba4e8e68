namespace Shamble.Engine.Physics;

/// <summary>
/// Hashes a pair of collider numbers packed in one long (the lower number in the high half) so that a crowd's
/// pairs spread over the buckets. The default hash of a long folds its halves with exclusive or, which gives
/// pairs of close numbers (a horde's members, numbered one after another) the same few values: a packed horde's
/// thousands of touching pairs then share a handful of buckets and every look-up walks them all.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    /// <summary>The one comparer the trigger contacts' sets share.</summary>
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    // The 64-bit finaliser of the split-mix generator: every bit of the key moves every bit of the hash.
    public int GetHashCode(long key)
    {
        var x = (ulong)key;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)x ^ (int)(x >> 32);
    }
}
