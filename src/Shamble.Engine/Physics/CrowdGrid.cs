namespace Shamble.Engine.Physics;

/// <summary>
/// The crowd's own grid of ground boxes, rebuilt every physics step: each box goes in the cell of its centre (cells
/// of a fixed size), the cells are a table spanning the cells in use, or, when the boxes lie too far apart for
/// such a table, hashed into a power-of-two table of buckets. <see cref="Build"/> sorts the boxes by bucket into
/// flat arrays, so the boxes of one cell lie side by side and a query reads a row of cells as one run.
/// <see cref="Overlapping"/> answers which boxes overlap a ground rectangle (a trigger's box, a bullet's path, a
/// blast's reach). Grows with the number of boxes and otherwise allocates nothing.
/// </summary>
internal sealed class CrowdGrid
{
    private int[] _bucketStart = new int[65];
    private int[] _bucketOf = new int[32];
    private int[] _cellX = new int[32];
    private int[] _cellZ = new int[32];
    private float[] _minX = new float[32];
    private float[] _minZ = new float[32];
    private float[] _maxX = new float[32];
    private float[] _maxZ = new float[32];
    private int[] _sortedIndex = new int[32];
    private int[] _sortedCellX = new int[32];
    private int[] _sortedCellZ = new int[32];
    private float[] _sortedMinX = new float[32];
    private float[] _sortedMinZ = new float[32];
    private float[] _sortedMaxX = new float[32];
    private float[] _sortedMaxZ = new float[32];
    private int _count;
    private float _inverseCell = 1f;
    private int _mask = 63;
    // The largest half size of a box across the ground: a box reaches this far out of its centre's cell.
    private float _reach;
    private bool _spanning;
    private int _lowX;
    private int _lowZ;
    private int _highX;
    private int _highZ;
    private int _spanX;

    /// <summary>Boxes inserted since the last <see cref="Reset"/>.</summary>
    public int Count => _count;

    /// <summary>True when the last <see cref="Build"/> made the spanning table (for tests).</summary>
    internal bool Spanning => _spanning;

    /// <summary>Makes room for <paramref name="boxes"/> boxes while the level loads, so no step grows the arrays.</summary>
    public void Reserve(int boxes)
    {
        if (_bucketOf.Length < boxes) Grow(boxes);
        var buckets = Math.Max(4096L, 8L * boxes) + 1;
        if (_bucketStart.Length < buckets) _bucketStart = new int[buckets];
    }

    /// <summary>Starts a new step's grid of cells of <paramref name="cellSize"/> for up to <paramref name="count"/> boxes.</summary>
    public void Reset(int count, float cellSize)
    {
        if (_bucketOf.Length < count) Grow(Math.Max(count, _bucketOf.Length * 2));
        _count = 0;
        _reach = 0f;
        _inverseCell = 1f / cellSize;
        _lowX = _lowZ = int.MaxValue;
        _highX = _highZ = int.MinValue;
    }

    /// <summary>Adds the next box (numbered in the order of insertion, from 0).</summary>
    public void Insert(float minX, float minZ, float maxX, float maxZ)
    {
        var i = _count++;
        var x = Cell(0.5f * (minX + maxX));
        var z = Cell(0.5f * (minZ + maxZ));
        _cellX[i] = x;
        _cellZ[i] = z;
        _minX[i] = minX;
        _minZ[i] = minZ;
        _maxX[i] = maxX;
        _maxZ[i] = maxZ;
        _reach = MathF.Max(_reach, MathF.Max(maxX - minX, maxZ - minZ) * 0.5f);
        _lowX = Math.Min(_lowX, x);
        _lowZ = Math.Min(_lowZ, z);
        _highX = Math.Max(_highX, x);
        _highZ = Math.Max(_highZ, z);
    }

    /// <summary>Sorts the inserted boxes by bucket; call once after the last <see cref="Insert"/> and before any query.</summary>
    public void Build()
    {
        var count = _count;
        var spanX = (long)_highX - _lowX + 1;
        var cells = spanX * ((long)_highZ - _lowZ + 1);
        _spanning = count > 0 && cells <= Math.Max(4096, 8L * count);
        int buckets;
        if (_spanning)
        {
            _spanX = (int)spanX;
            buckets = (int)cells;
            if (_bucketStart.Length < buckets + 1) _bucketStart = new int[Math.Max(buckets + 1, _bucketStart.Length * 2)];
            for (var i = 0; i < count; i++) _bucketOf[i] = (_cellZ[i] - _lowZ) * _spanX + (_cellX[i] - _lowX);
        }
        else
        {
            var table = 64;
            while (table < count * 2) table *= 2;
            buckets = table;
            if (_bucketStart.Length < table + 1) _bucketStart = new int[table + 1];
            _mask = table - 1;
            for (var i = 0; i < count; i++) _bucketOf[i] = Hash(_cellX[i], _cellZ[i]);
        }
        var start = _bucketStart;
        Array.Clear(start, 0, buckets + 1);
        for (var i = 0; i < count; i++) start[_bucketOf[i] + 1]++;
        for (var b = 1; b <= buckets; b++) start[b] += start[b - 1];
        for (var i = 0; i < count; i++)
        {
            var at = start[_bucketOf[i]]++;
            _sortedIndex[at] = i;
            _sortedCellX[at] = _cellX[i];
            _sortedCellZ[at] = _cellZ[i];
            _sortedMinX[at] = _minX[i];
            _sortedMinZ[at] = _minZ[i];
            _sortedMaxX[at] = _maxX[i];
            _sortedMaxZ[at] = _maxZ[i];
        }
        // The scatter moved every bucket's start to its end; move them back.
        for (var b = buckets; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every box that overlaps the ground rectangle (edges touching count), each
    /// once, in no particular order.
    /// </summary>
    public void Overlapping(float minX, float minZ, float maxX, float maxZ, List<int> into)
    {
        if (_count == 0 || !(minX <= maxX) || !(minZ <= maxZ)) return;
        // A box's centre lies at most its reach inside any rectangle it overlaps.
        var fromX = Cell(minX - _reach);
        var toX = Cell(maxX + _reach);
        var fromZ = Cell(minZ - _reach);
        var toZ = Cell(maxZ + _reach);
        if (_spanning)
        {
            fromX = Math.Max(fromX, _lowX);
            toX = Math.Min(toX, _highX);
            fromZ = Math.Max(fromZ, _lowZ);
            toZ = Math.Min(toZ, _highZ);
            if (fromX > toX || fromZ > toZ) return;
            for (var cz = fromZ; cz <= toZ; cz++)
            {
                var row = (cz - _lowZ) * _spanX - _lowX;
                Collect(_bucketStart[row + fromX], _bucketStart[row + toX + 1], minX, minZ, maxX, maxZ, into, false, 0, 0);
            }
            return;
        }
        var cells = ((long)toX - fromX + 1) * ((long)toZ - fromZ + 1);
        if (cells > _count)
        {
            // Fewer boxes than cells to look in: every box is looked at once.
            Collect(0, _count, minX, minZ, maxX, maxZ, into, false, 0, 0);
            return;
        }
        for (var cz = fromZ; cz <= toZ; cz++)
        {
            for (var cx = fromX; cx <= toX; cx++)
            {
                var bucket = Hash(cx, cz);
                Collect(_bucketStart[bucket], _bucketStart[bucket + 1], minX, minZ, maxX, maxZ, into, true, cx, cz);
            }
        }
    }

    /// <summary>What <see cref="Overlapping"/> finds, found by looking at every box: the reference the grid is held to in tests.</summary>
    internal void OverlappingByScan(float minX, float minZ, float maxX, float maxZ, List<int> into)
    {
        for (var i = 0; i < _count; i++)
            if (_minX[i] <= maxX && _maxX[i] >= minX && _minZ[i] <= maxZ && _maxZ[i] >= minZ) into.Add(i);
    }

    private void Collect(int from, int to, float minX, float minZ, float maxX, float maxZ, List<int> into, bool oneCell, int cx, int cz)
    {
        for (var k = from; k < to; k++)
        {
            // Different cells can share a bucket; keep only this cell's boxes.
            if (oneCell && (_sortedCellX[k] != cx || _sortedCellZ[k] != cz)) continue;
            if (_sortedMinX[k] > maxX || _sortedMaxX[k] < minX || _sortedMinZ[k] > maxZ || _sortedMaxZ[k] < minZ) continue;
            into.Add(_sortedIndex[k]);
        }
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverseCell);
        // Far outside any level: clamped, so the cell arithmetic cannot overflow.
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (uint)_mask);

    private void Grow(int size)
    {
        Array.Resize(ref _bucketOf, size);
        Array.Resize(ref _cellX, size);
        Array.Resize(ref _cellZ, size);
        Array.Resize(ref _minX, size);
        Array.Resize(ref _minZ, size);
        Array.Resize(ref _maxX, size);
        Array.Resize(ref _maxZ, size);
        _sortedIndex = new int[size];
        _sortedCellX = new int[size];
        _sortedCellZ = new int[size];
        _sortedMinX = new float[size];
        _sortedMinZ = new float[size];
        _sortedMaxX = new float[size];
        _sortedMaxZ = new float[size];
    }
}
