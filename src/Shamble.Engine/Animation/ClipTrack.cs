using System.Numerics;

namespace Shamble.Engine.Animation;

/// <summary>
/// The keys of one local value of one joint, sorted by time. Positions and scales are stored as (x, y, z, 0),
/// rotations as quaternions (x, y, z, w). Between keys values are interpolated; before the first and after the
/// last key the end key holds.
/// </summary>
internal sealed class ClipTrack
{
    public ClipTrack(string joint, TrackKind kind, float[] times, Vector4[] values)
    {
        Joint = joint;
        Kind = kind;
        Times = times;
        Values = values;
        if (kind == TrackKind.Rotation) _arcs = Arcs(values);
    }

    // Per key segment of a rotation track: the angle between its end keys, one over its sine, and the sign that
    // takes the shorter way round; worked out once, so sampling costs two sines and no arc cosine.
    private readonly (float Omega, float InverseSine, float Sign)[] _arcs = Array.Empty<(float, float, float)>();

    public string Joint { get; }

    public TrackKind Kind { get; }

    public float[] Times { get; }

    public Vector4[] Values { get; }

    /// <summary>The value at <paramref name="time"/> seconds; <paramref name="smooth"/> eases in and out between keys.</summary>
    public Vector4 Sample(float time, bool smooth)
    {
        var times = Times;
        var last = times.Length - 1;
        if (last == 0 || time <= times[0]) return Values[0];
        if (time >= times[last]) return Values[last];

        // Binary search for the key segment holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        var t = (time - times[lo]) / (times[hi] - times[lo]);
        if (smooth) t = t * t * (3f - 2f * t);
        var a = Values[lo];
        var b = Values[hi];
        if (Kind != TrackKind.Rotation) return Vector4.Lerp(a, b, t);
        var (omega, inverseSine, sign) = _arcs[lo];
        if (inverseSine == 0f) return a * (1f - t) + b * (sign * t);
        return a * (MathF.Sin((1f - t) * omega) * inverseSine) + b * (sign * MathF.Sin(t * omega) * inverseSine);
    }

    /// <summary>The spherical interpolation constants of each segment; nearly equal keys are blended straight (inverse sine 0).</summary>
    private static (float, float, float)[] Arcs(Vector4[] values)
    {
        var arcs = new (float, float, float)[Math.Max(0, values.Length - 1)];
        for (var i = 0; i < arcs.Length; i++)
        {
            var cos = Vector4.Dot(values[i], values[i + 1]);
            var sign = 1f;
            if (cos < 0f)
            {
                cos = -cos;
                sign = -1f;
            }
            if (cos > 1f - 1e-6f)
            {
                arcs[i] = (0f, 0f, sign);
                continue;
            }
            var omega = MathF.Acos(cos);
            arcs[i] = (omega, 1f / MathF.Sin(omega), sign);
        }
        return arcs;
    }
}
