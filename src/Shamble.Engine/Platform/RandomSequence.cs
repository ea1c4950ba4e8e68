namespace Shamble.Engine.Platform;

/// <summary>
/// The game's own random sequence: Knuth's subtractive generator (a lagged Fibonacci sequence over 55 numbers),
/// seeded and drawn exactly as seeded runs have drawn since the first scripted runs, so a seed names the same run on
/// every runtime version. Its whole state can be hashed (<see cref="StateHash"/>) to compare two runs frame by frame.
/// </summary>
public class RandomSequence
{
    private const int Modulus = int.MaxValue;
    private const int SeedBase = 161803398;
    private readonly int[] _state = new int[56];
    private int _next, _nextPrime;

    /// <summary>Starts the sequence from a seed; every seed, negative ones too, gives its own sequence.</summary>
    public RandomSequence(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - subtraction;
        _state[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            _state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Modulus;
            mj = _state[ii];
        }
        for (var k = 1; k < 5; k++)
            for (var i = 1; i < 56; i++)
            {
                _state[i] -= _state[1 + (i + 30) % 55];
                if (_state[i] < 0) _state[i] += Modulus;
            }
        _next = 0;
        _nextPrime = 21;
    }

    /// <summary>An integer in [0, <paramref name="max"/>); 0 when max is 0.</summary>
    internal virtual int Next(int max) => (int)(Sample() * max);

    /// <summary>An integer in [min, max), for any min below max.</summary>
    internal virtual int Next(int min, int max)
    {
        var range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeRangeSample() * range) + min);
    }

    /// <summary>A double in [0, 1).</summary>
    internal virtual double NextDouble() => Sample();

    /// <summary>A hash of the whole state: two sequences with equal hashes draw the same numbers from here on.</summary>
    public ulong StateHash()
    {
        var h = 14695981039346656037UL;
        foreach (var x in _state) h = (h ^ (uint)x) * 1099511628211UL;
        h = (h ^ (uint)_next) * 1099511628211UL;
        return (h ^ (uint)_nextPrime) * 1099511628211UL;
    }

    private double Sample() => Step() * (1.0 / Modulus);

    private double LargeRangeSample()
    {
        var result = Step();
        if (Step() % 2 == 0) result = -result;
        return (result + (double)(int.MaxValue - 1)) / (2.0 * int.MaxValue - 1);
    }

    private int Step()
    {
        var next = _next + 1 >= 56 ? 1 : _next + 1;
        var nextPrime = _nextPrime + 1 >= 56 ? 1 : _nextPrime + 1;
        var value = _state[next] - _state[nextPrime];
        if (value == Modulus) value--;
        if (value < 0) value += Modulus;
        _state[next] = value;
        _next = next;
        _nextPrime = nextPrime;
        return value;
    }
}
