using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A spatial hash of agent positions on the ground plane, rebuilt every navigation step: cells of a fixed size
/// hashed into a power-of-two table of buckets. After the agents are inserted, <see cref="Build"/> sorts them by
/// bucket into flat arrays, so the agents of one cell lie side by side in memory; finding the agents near a
/// point looks at the 3 × 3 cells around it. Grows with the number of agents and otherwise allocates nothing.
/// </summary>
internal sealed class AgentGrid
{
    private int[] _bucketStart = new int[65];
    private int[] _bucketOf = new int[32];
    private int[] _inserted = new int[32];
    private int[] _cellX = new int[32];
    private int[] _cellZ = new int[32];
    private Vector3[] _position = new Vector3[32];
    private int[] _sortedIndex = new int[32];
    private int[] _sortedCellX = new int[32];
    private int[] _sortedCellZ = new int[32];
    private Vector3[] _sortedPosition = new Vector3[32];
    private int _insertedCount;
    private float _inverseCell = 1f;
    private int _mask = 63;

    /// <summary>Starts a new step's hash for up to <paramref name="count"/> agents in cells of <paramref name="cellSize"/>.</summary>
    public void Reset(int count, float cellSize)
    {
        if (_bucketOf.Length < count)
        {
            var size = Math.Max(count, _bucketOf.Length * 2);
            _bucketOf = new int[size];
            _inserted = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _position = new Vector3[size];
            _sortedIndex = new int[size];
            _sortedCellX = new int[size];
            _sortedCellZ = new int[size];
            _sortedPosition = new Vector3[size];
        }
        var table = 64;
        while (table < count * 2) table *= 2;
        if (_bucketStart.Length != table + 1) _bucketStart = new int[table + 1];
        _mask = table - 1;
        _insertedCount = 0;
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
        _bucketOf[index] = Hash(x, z);
        _inserted[_insertedCount++] = index;
    }

    /// <summary>Sorts the inserted agents by bucket; call once after the last <see cref="Insert"/> and before any <see cref="Near"/>.</summary>
    public void Build()
    {
        var start = _bucketStart;
        Array.Clear(start);
        for (var k = 0; k < _insertedCount; k++) start[_bucketOf[_inserted[k]] + 1]++;
        for (var b = 1; b < start.Length; b++) start[b] += start[b - 1];
        // Later insertions first within a bucket, as agents are met in every bucket since the hash was made.
        for (var k = _insertedCount - 1; k >= 0; k--)
        {
            var i = _inserted[k];
            var at = start[_bucketOf[i]]++;
            _sortedIndex[at] = i;
            _sortedCellX[at] = _cellX[i];
            _sortedCellZ[at] = _cellZ[i];
            _sortedPosition[at] = _position[i];
        }
        // The scatter moved every bucket's start to its end; move them back.
        for (var b = start.Length - 1; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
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
                var bucket = Hash(cx, cz);
                var end = _bucketStart[bucket + 1];
                for (var k = _bucketStart[bucket]; k < end; k++)
                {
                    // Different cells can share a bucket; keep only this cell's agents.
                    if (_sortedCellX[k] != cx || _sortedCellZ[k] != cz) continue;
                    var p = _sortedPosition[k];
                    var ddx = p.X - position.X;
                    var ddz = p.Z - position.Z;
                    var squared = ddx * ddx + ddz * ddz;
                    if (squared <= rangeSquared) into.Add(_sortedIndex[k], squared);
                }
            }
        }
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
