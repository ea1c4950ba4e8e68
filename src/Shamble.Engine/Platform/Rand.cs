using System.Numerics;

namespace Shamble.Engine.Platform;

/// <summary>
/// The shared random generator of a runtime. Float ranges include both ends, integer ranges exclude
/// the upper end. Seed it for repeatable tests and scripted runs.
/// </summary>
public sealed class Rand
{
    private const int FloatSteps = 1 << 24;
    private RandomSequence _random;

    /// <summary>Makes a generator with a fixed seed, or a time-based one when no seed is given.</summary>
    public Rand(int? seed = null) => _random = new RandomSequence(seed ?? Random.Shared.Next());

    /// <summary>Makes a generator drawing from the given sequence (tests use it to reach the ends of a range).</summary>
    internal Rand(RandomSequence source) => _random = source;

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new RandomSequence(seed);

    /// <summary>A hash of the generator's whole state (see <see cref="RandomSequence.StateHash"/>).</summary>
    public ulong StateHash() => _random.StateHash();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float in [min, max], both ends included (a reversed range works the same way).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max): the upper end is excluded; an empty range returns min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point on the unit sphere, uniformly spread.</summary>
    public Vector3 OnUnitSphere()
    {
        // Uniform by height and angle (Archimedes): z uniform in [-1, 1], angle uniform.
        var z = Range(-1f, 1f);
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A point inside the unit sphere, uniformly spread.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt((float)_random.NextDouble());

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt((float)_random.NextDouble());
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }
}
