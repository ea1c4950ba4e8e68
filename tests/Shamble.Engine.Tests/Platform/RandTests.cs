using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Platform;

public class RandTests
{
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]
    public void FloatRange_IncludesBothEnds(float min, float max)
    {
        // The top draw lies just below 1, yet the result must equal max exactly. With the reversed
        // row (5, 2) it gives 2, so a draw runs from the first argument to the second.
        Assert.Equal(max, new Rand(new ExtremeRandom(top: true)).Range(min, max));
        Assert.Equal(min, new Rand(new ExtremeRandom(top: false)).Range(min, max));
        var rand = new Rand(7);
        for (var i = 0; i < 10_000; i++)
            Assert.InRange(rand.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void FloatValue_SpreadsOverTheWholeUnitRange()
    {
        var rand = new Rand(3);
        var buckets = new int[10];
        // Math.Min guards the index: a Value of exactly 1 would otherwise give bucket 10, past the
        // end.
        for (var i = 0; i < 10_000; i++) buckets[Math.Min(9, (int)(rand.Value * 10))]++;
        // An even spread puts about 1000 draws in each bucket; the limits allow 20 % either way.
        Assert.All(buckets, b => Assert.InRange(b, 800, 1200));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void IntRange_ExcludesTheUpperEnd_AndReachesEveryOtherValue(int min, int max)
    {
        var rand = new Rand(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2_000; i++) seen.Add(rand.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
        // With equal bounds the range is empty, and the bound itself comes back.
        Assert.Equal(4, rand.Range(4, 4));
    }

    [Fact]
    public void PointsOnTheUnitSphere_HaveLengthOne_AndSpreadAllAround()
    {
        var rand = new Rand(5);
        var sum = Vector3.Zero;
        var octants = new HashSet<int>();
        for (var i = 0; i < 2_000; i++)
        {
            var p = rand.OnUnitSphere();
            Assert.Equal(1f, p.Length(), 4);
            sum += p;
            // Packs the three signs into a number from 0 to 7; a point with X and Z positive and Y
            // negative gives 1 + 4 = 5.
            octants.Add((p.X > 0 ? 1 : 0) | (p.Y > 0 ? 2 : 0) | (p.Z > 0 ? 4 : 0));
        }
        // Points spread evenly cancel out, so their mean stays near the centre; a lean to one side
        // would lengthen it.
        Assert.True((sum / 2_000).Length() < 0.1f);
        Assert.Equal(8, octants.Count);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameSequence_AndTheRuntimeUsesItsSeed()
    {
        // Takes float, integer and sphere draws in turn, so the sequences agree only if all three
        // consume the source alike.
        static List<float> Draw(Rand r) => Enumerable.Range(0, 50)
            .Select(i => i % 3 == 0 ? r.Range(0f, 10f) : i % 3 == 1 ? r.Range(0, 1000) : r.OnUnitSphere().X)
            .ToList();

        Assert.Equal(Draw(new Rand(42)), Draw(new Rand(42)));
        Assert.NotEqual(Draw(new Rand(42)), Draw(new Rand(43)));
        using var rt = new Runtime(new RuntimeOptions { Seed = 42 });
        Assert.Equal(Draw(new Rand(42)), Draw(rt.Rand));
        var reseeded = new Rand(1);
        reseeded.Reseed(42);
        Assert.Equal(Draw(new Rand(42)), Draw(reseeded));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void TheGamesOwnSequence_DrawsWhatSeededRunsHaveAlwaysDrawn(int seed)
    {
        // Seeded runs and their recorded summaries were made with the runtime's seeded generator; the game's own
        // sequence must go on drawing the same numbers for every kind of request.
        var reference = new Random(seed);
        var own = new RandomSequence(seed);
        for (var i = 0; i < 3_000; i++)
        {
            switch (i % 4)
            {
                case 0: Assert.Equal(reference.Next(1000), own.Next(1000)); break;
                case 1: Assert.Equal(reference.Next(-50, 77), own.Next(-50, 77)); break;
                case 2: Assert.Equal(reference.Next(int.MinValue, int.MaxValue), own.Next(int.MinValue, int.MaxValue)); break;
                default: Assert.Equal(reference.NextDouble(), own.NextDouble()); break;
            }
        }
    }

    [Fact]
    public void TheStateHash_FollowsTheDraws()
    {
        var a = new Rand(9);
        var b = new Rand(9);
        Assert.Equal(a.StateHash(), b.StateHash());
        a.Range(0, 10);
        Assert.NotEqual(a.StateHash(), b.StateHash());
        b.Range(0, 10);
        Assert.Equal(a.StateHash(), b.StateHash());
        Assert.NotEqual(new Rand(9).StateHash(), new Rand(10).StateHash());
    }

    /// <summary>Always draws the highest (or lowest) value a request allows.</summary>
    private sealed class ExtremeRandom : RandomSequence
    {
        private readonly bool _top;

        public ExtremeRandom(bool top) : base(0) => _top = top;

        internal override int Next(int maxValue) => _top ? maxValue - 1 : 0;

        internal override int Next(int minValue, int maxValue) => _top ? maxValue - 1 : minValue;

        internal override double NextDouble() => _top ? 1.0 - 1e-16 : 0.0;
    }
}
