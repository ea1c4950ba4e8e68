using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume (left, right, bottom, top, near, far), each with its normal
/// pointing into the volume. Made by <see cref="Camera.GetFrustum"/>.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Makes a frustum from six inward-facing planes.</summary>
    public Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>The plane at an index: 0 left, 1 right, 2 bottom, 3 top, 4 near, 5 far.</summary>
    public Plane this[int index] => index switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        5 => _far,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>True when a point lies inside or on the volume.</summary>
    public bool Contains(Vector3 point)
    {
        for (var i = 0; i < 6; i++)
            if (Plane.DotCoordinate(this[i], point) < 0f) return false;
        return true;
    }

    /// <summary>
    /// True unless the box lies wholly outside one of the planes (the usual conservative test: a box near a
    /// corner of the volume may count as inside).
    /// </summary>
    public bool Intersects(Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        for (var i = 0; i < 6; i++)
        {
            var p = this[i];
            var r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
            if (Plane.DotCoordinate(p, c) + r < 0f) return false;
        }
        return true;
    }

    internal static Plane Through(Vector3 inwardNormal, Vector3 point)
    {
        var n = Vector3.Normalize(inwardNormal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
