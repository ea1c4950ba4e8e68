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
    }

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
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
