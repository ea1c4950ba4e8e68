using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A spatial hash of agent positions on the ground plane, rebuilt every frame: cells of a fixed size hashed into
/// a power-of-two table of chains. Finding the agents near a point looks at the 3 × 3 cells around it. Grows with
/// the number of agents and otherwise allocates nothing.
/// </summary>
internal sealed class AgentGrid
{
    private int[] _head = new int[64];
    private int[] _next = new int[32];
    private int[] _cellX = new int[32];
    private int[] _cellZ = new int[32];
    private Vector3[] _position = new Vector3[32];
    private float _inverseCell = 1f;
    private int _mask = 63;

    /// <summary>Starts a new frame's hash for up to <paramref name="count"/> agents in cells of <paramref name="cellSize"/>.</summary>
    public void Reset(int count, float cellSize)
    {
        if (_next.Length < count)
        {
            var size = Math.Max(count, _next.Length * 2);
            _next = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _position = new Vector3[size];
        }
        var table = 64;
        while (table < count * 2) table *= 2;
        if (_head.Length != table) _head = new int[table];
        _mask = table - 1;
        Array.Fill(_head, -1);
        _inverseCell = 1f / cellSize;
    }

    /// <summary>Adds agent <paramref name="index"/> at a position.</summary>
    public void Insert(int index, Vector3 position)
    {
        var x = (int)MathF.Floor(position.X * _inverseCell);
        var z = (int)MathF.Floor(position.Z * _inverseCell);
        _cellX[index] = x;
        _cellZ[index] = z;
        _position[index] = position;
        var bucket = Hash(x, z);
        _next[index] = _head[bucket];
        _head[bucket] = index;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the agents within <paramref name="range"/> of a point (the caller's own index
    /// included if inserted), with their squared ground distance, in the order of the 3 × 3 cells around it.
    /// </summary>
    public void Near(Vector3 position, float range, NeighbourList into)
    {
        var x = (int)MathF.Floor(position.X * _inverseCell);
        var z = (int)MathF.Floor(position.Z * _inverseCell);
        var rangeSquared = range * range;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = x + dx;
                var cz = z + dz;
                for (var i = _head[Hash(cx, cz)]; i >= 0; i = _next[i])
                {
                    // Different cells can share a bucket; keep only this cell's agents.
                    if (_cellX[i] != cx || _cellZ[i] != cz) continue;
                    var p = _position[i];
                    var ddx = p.X - position.X;
                    var ddz = p.Z - position.Z;
                    var squared = ddx * ddx + ddz * ddz;
                    if (squared <= rangeSquared) into.Add(i, squared);
                }
            }
        }
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
