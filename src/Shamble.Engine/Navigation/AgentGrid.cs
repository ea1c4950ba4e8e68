using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A grid of agent positions on the ground plane, rebuilt every navigation step: cells of a fixed size, each
/// its own bucket in a table spanning the cells the agents stand in, or, when the agents stand too far apart
/// for such a table, hashed into a power-of-two table of buckets. After the agents are inserted,
/// <see cref="Build"/> sorts them by bucket into flat arrays, so the agents of one cell lie side by side in
/// memory; finding the agents near a point looks at the 3 × 3 cells around it (in the spanning table, the three
/// cells of a row are one run). Grows with the number of agents and otherwise allocates nothing. The navigation
/// step keeps its agents in one; the game pairs its horde with the people through another.
/// </summary>
public sealed class AgentGrid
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
    // The spanning table: the cells from (_minX, _minZ) on, _spanX to a row; off when the agents spread too far.
    private bool _spanning;
    private int _minX;
    private int _minZ;
    private int _maxX;
    private int _maxZ;
    private int _spanX;

    /// <summary>True when the last <see cref="Build"/> made the spanning table (for tests).</summary>
    public bool Spanning => _spanning;

    /// <summary>
    /// Makes room for <paramref name="agents"/> agents while the level loads: the per-agent arrays, and the table
    /// of buckets at its largest for that many (the spanning table is used up to the larger of 4096 cells and
    /// eight per agent, the hashed one up to twice the agents), so no step grows them.
    /// </summary>
    public void Reserve(int agents)
    {
        if (_bucketOf.Length < agents) Grow(agents);
        var buckets = Math.Max(4096L, 8L * agents) + 1;
        if (_bucketStart.Length < buckets) _bucketStart = new int[buckets];
    }

    /// <summary>Starts a new step's hash for up to <paramref name="count"/> agents in cells of <paramref name="cellSize"/>.</summary>
    public void Reset(int count, float cellSize)
    {
        if (_bucketOf.Length < count) Grow(Math.Max(count, _bucketOf.Length * 2));
        _insertedCount = 0;
        _inverseCell = 1f / cellSize;
        _minX = _minZ = int.MaxValue;
        _maxX = _maxZ = int.MinValue;
    }

    /// <summary>Adds agent <paramref name="index"/> at a position.</summary>
    public void Insert(int index, Vector3 position)
    {
        var x = (int)MathF.Floor(position.X * _inverseCell);
        var z = (int)MathF.Floor(position.Z * _inverseCell);
        _cellX[index] = x;
        _cellZ[index] = z;
        _position[index] = position;
        _inserted[_insertedCount++] = index;
        _minX = Math.Min(_minX, x);
        _minZ = Math.Min(_minZ, z);
        _maxX = Math.Max(_maxX, x);
        _maxZ = Math.Max(_maxZ, z);
    }

    /// <summary>Sorts the inserted agents by bucket; call once after the last <see cref="Insert"/> and before any <see cref="Near"/>.</summary>
    public void Build()
    {
        var count = _insertedCount;
        var spanX = (long)_maxX - _minX + 1;
        var cells = spanX * ((long)_maxZ - _minZ + 1);
        _spanning = count > 0 && cells <= Math.Max(4096, 8L * count);
        int buckets;
        if (_spanning)
        {
            _spanX = (int)spanX;
            buckets = (int)cells;
            if (_bucketStart.Length < buckets + 1) _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
            for (var k = 0; k < count; k++)
            {
                var i = _inserted[k];
                _bucketOf[i] = (_cellZ[i] - _minZ) * _spanX + (_cellX[i] - _minX);
            }
        }
        else
        {
            var table = 64;
            while (table < count * 2) table *= 2;
            buckets = table;
            if (_bucketStart.Length < table + 1) _bucketStart = new int[table + 1];
            _mask = table - 1;
            for (var k = 0; k < count; k++)
            {
                var i = _inserted[k];
                _bucketOf[i] = Hash(_cellX[i], _cellZ[i]);
            }
        }
        var start = _bucketStart;
        Array.Clear(start, 0, buckets + 1);
        for (var k = 0; k < _insertedCount; k++) start[_bucketOf[_inserted[k]] + 1]++;
        for (var b = 1; b <= buckets; b++) start[b] += start[b - 1];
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
        for (var b = buckets; b > 0; b--) start[b] = start[b - 1];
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
        if (_spanning)
        {
            NearSpanning(position, x, z, rangeSquared, into);
            return;
        }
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

    /// <summary>Near in the spanning table: each row of three cells is one run of the sorted arrays, in the same order as cell by cell.</summary>
    private void NearSpanning(Vector3 position, int x, int z, float rangeSquared, NeighbourList into)
    {
        if (_insertedCount == 0) return;
        var fromX = Math.Max(x - 1, _minX);
        var toX = Math.Min(x + 1, _maxX);
        if (fromX > toX) return;
        var fromZ = Math.Max(z - 1, _minZ);
        var toZ = Math.Min(z + 1, _maxZ);
        var start = _bucketStart;
        var sorted = _sortedPosition;
        for (var cz = fromZ; cz <= toZ; cz++)
        {
            var row = (cz - _minZ) * _spanX - _minX;
            var end = start[row + toX + 1];
            for (var k = start[row + fromX]; k < end; k++)
            {
                var p = sorted[k];
                var ddx = p.X - position.X;
                var ddz = p.Z - position.Z;
                var squared = ddx * ddx + ddz * ddz;
                if (squared <= rangeSquared) into.Add(_sortedIndex[k], squared);
            }
        }
    }

    /// <summary>
    /// What <see cref="Near"/> finds, found by looking at every inserted agent for each of the 3 × 3 cells in
    /// turn, in the order <see cref="Near"/> gives: the cells row by row, and within a cell the agents inserted
    /// last first. Slow on purpose: the reference the grid is held to in tests.
    /// </summary>
    internal void NearByScan(Vector3 position, float range, NeighbourList into)
    {
        var x = (int)MathF.Floor(position.X * _inverseCell);
        var z = (int)MathF.Floor(position.Z * _inverseCell);
        var rangeSquared = range * range;
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
                for (var k = _insertedCount - 1; k >= 0; k--)
                {
                    var i = _inserted[k];
                    if (_cellX[i] != x + dx || _cellZ[i] != z + dz) continue;
                    var p = _position[i];
                    var ddx = p.X - position.X;
                    var ddz = p.Z - position.Z;
                    var squared = ddx * ddx + ddz * ddz;
                    if (squared <= rangeSquared) into.Add(i, squared);
                }
    }

    private void Grow(int size)
    {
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

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;
}
