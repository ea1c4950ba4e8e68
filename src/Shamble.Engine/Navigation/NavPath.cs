using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A path over a walkable surface: its corners in order, the last one being where the path ends. The start
/// point is not among them. Reused between queries, so finding a path again allocates nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[8];

    /// <summary>Number of corners.</summary>
    public int Count { get; private set; }

    /// <summary>How far the path goes; <see cref="NavPathStatus.Invalid"/> when it is empty.</summary>
    public NavPathStatus Status { get; internal set; }

    /// <summary>The corner at an index, 0 being the first one to walk to.</summary>
    public Vector3 this[int index] => index >= 0 && index < Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The end of the path; the start point when it is empty.</summary>
    public Vector3 End => Count > 0 ? _corners[Count - 1] : Vector3.Zero;

    /// <summary>Empties the path.</summary>
    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Length of the path from <paramref name="from"/> through the corners from <paramref name="firstCorner"/> on, measured flat.</summary>
    public float LengthFrom(Vector3 from, int firstCorner = 0)
    {
        var length = 0f;
        var at = from;
        for (var i = Math.Max(0, firstCorner); i < Count; i++)
        {
            length += Flat(_corners[i] - at);
            at = _corners[i];
        }
        return length;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == _corners.Length) Array.Resize(ref _corners, Count * 2);
        _corners[Count++] = corner;
    }

    internal void SetEnd(Vector3 end)
    {
        if (Count > 0) _corners[Count - 1] = end;
    }

    internal void Reverse(int start) => Array.Reverse(_corners, start, Count - start);

    internal static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
