using Shamble.Engine.Physics;

namespace Shamble.Engine.Tests.Physics;

public sealed class PairKeyTests
{
    /// <summary>The pairs of a packed horde: members numbered one after another, each touching the next few.</summary>
    private static List<long> HordePairs(int members, int reach)
    {
        var keys = new List<long>();
        for (var a = 100; a < 100 + members; a++)
            for (var b = a + 1; b <= a + reach; b++)
                keys.Add(((long)a << 32) | (uint)b);
        return keys;
    }

    [Theory]
    [InlineData(1000, 3)]
    [InlineData(4000, 8)]
    public void A_packed_hordes_pairs_spread_over_the_buckets(int members, int reach)
    {
        var keys = HordePairs(members, reach);
        var comparer = new TriggerContacts().KeyComparer;
        Assert.Same(PairKeyComparer.Instance, comparer);

        // The buckets a set of that many keys would use: nearly every pair its own.
        var buckets = 1;
        while (buckets < keys.Count) buckets *= 2;
        var used = keys.Select(k => (uint)comparer.GetHashCode(k) % (uint)buckets).Distinct().Count();
        var folded = keys.Select(k => (uint)EqualityComparer<long>.Default.GetHashCode(k) % (uint)buckets).Distinct().Count();
        Assert.True(used > keys.Count / 2, $"{keys.Count} pairs in {used} buckets");
        // What the plain hash of a long does with them: the reason for the comparer.
        Assert.True(folded < keys.Count / 20, $"{keys.Count} pairs in {folded} buckets with the plain hash");
    }
}
