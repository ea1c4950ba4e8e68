using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavSurface"/> that give an agent its clearance, eight neighbours per cell
/// (no cutting of blocked corners), then pulled straight: the path keeps only the corners it cannot see past.
/// Its buffers are sized once to the grid, so a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavSurface _surface;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _openStamp;
    private readonly int[] _closedStamp;
    private int _stamp;
    private int[] _heapCell;
    private float[] _heapKey;
    private int _heapCount;
    private int[] _cells;

    public GridPathfinder(NavSurface surface)
    {
        _surface = surface;
        var n = surface.Width * surface.Depth;
        _cost = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
        // A search's open cells and a path's cells run along the grid: room for four times its sides (for
        // the open cells) and twice (for the path) covers a search across the whole grid; a longer one grows them.
        var sides = surface.Width + surface.Depth;
        _heapCell = new int[Math.Clamp(4 * sides, 256, Math.Max(256, n))];
        _heapKey = new float[_heapCell.Length];
        _cells = new int[Math.Clamp(2 * sides, 256, Math.Max(256, n))];
    }

    /// <summary>
    /// Invalid leaves the path untouched; otherwise corners are appended to whatever it already
    /// holds.
    /// </summary>
    public NavPathStatus Find(Vector3 from, Vector3 to, float radius, NavPath path)
    {
        var s = _surface;
        if (!s.TryCell(from, out var start) || !s.TryCell(to, out var goal)) return NavPathStatus.Invalid;
        // Stamps restart at 1 because cleared entries hold 0 and would otherwise look current.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _stamp = 1;
        }
        var width = s.Width;
        // Cells are numbered row by row: with a width of 10, cell 23 is x 3, z 2.
        var gx = goal % width;
        var gz = goal / width;
        _heapCount = 0;
        Open(start, 0f, -1, Heuristic(start % width, start / width, gx, gz));
        var best = start;
        var bestH = Heuristic(start % width, start / width, gx, gz);
        var budget = s.MaxSearchCells;
        var found = false;
        while (_heapCount > 0 && budget-- > 0)
        {
            var cell = Pop();
            // Relax pushes a cell again when it finds a cheaper way, so outdated entries stay in
            // the heap. The cheapest pops first and the rest are skipped here, though each still
            // uses up budget.
            if (_closedStamp[cell] == _stamp) continue;
            _closedStamp[cell] = _stamp;
            if (cell == goal)
            {
                found = true;
                break;
            }
            var cx = cell % width;
            var cz = cell / width;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            var g = _cost[cell];
            // Straight neighbours, then diagonals that do not cut a blocked corner.
            var east = Passable(cx + 1, cz, radius);
            var west = Passable(cx - 1, cz, radius);
            var north = Passable(cx, cz + 1, radius);
            var south = Passable(cx, cz - 1, radius);
            if (east) Relax(cell + 1, g + 1f, cell, gx, gz);
            if (west) Relax(cell - 1, g + 1f, cell, gx, gz);
            if (north) Relax(cell + width, g + 1f, cell, gx, gz);
            if (south) Relax(cell - width, g + 1f, cell, gx, gz);
            // A diagonal needs both adjoining straight cells passable as well.
            if (east && north && Passable(cx + 1, cz + 1, radius)) Relax(cell + width + 1, g + Diagonal, cell, gx, gz);
            if (west && north && Passable(cx - 1, cz + 1, radius)) Relax(cell + width - 1, g + Diagonal, cell, gx, gz);
            if (east && south && Passable(cx + 1, cz - 1, radius)) Relax(cell - width + 1, g + Diagonal, cell, gx, gz);
            if (west && south && Passable(cx - 1, cz - 1, radius)) Relax(cell - width - 1, g + Diagonal, cell, gx, gz);
        }

        var last = found ? goal : best;
        var count = 0;
        for (var c = last; c >= 0; c = _parent[c])
        {
            if (count == _cells.Length) Array.Resize(ref _cells, count * 2);
            _cells[count++] = c;
            if (c == start) break;
        }
        Array.Reverse(_cells, 0, count);
        // A complete path ends at the exact point asked for, a partial one at a cell centre.
        var end = found ? to : s.CellCentre(last);
        Smooth(from, end, radius, count, path);
        return found ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Keeps the corners of the cell path that the walker cannot see past, then the end point.</summary>
    private void Smooth(Vector3 from, Vector3 end, float radius, int count, NavPath path)
    {
        var s = _surface;
        var anchor = from;
        var i = 0;
        while (i < count - 1)
        {
            // The next cell is accepted without a sight test, so each pass advances at least one
            // cell and the loop ends.
            if (s.IsClear(anchor, end, radius)) break;
            // The farthest cell still in sight from the anchor becomes the next corner.
            var j = i + 1;
            while (j + 1 < count && s.IsClear(anchor, s.CellCentre(_cells[j + 1]), radius)) j++;
            var corner = s.CellCentre(_cells[j]);
            path.Add(corner);
            anchor = corner;
            i = j;
        }
        path.Add(end);
    }

    private bool Passable(int x, int z, float radius)
    {
        var s = _surface;
        if (x < 0 || z < 0 || x >= s.Width || z >= s.Depth) return false;
        // The start cell is never tested here, so a search can leave a cell that is too tight for
        // the radius.
        return s.Clearance(z * s.Width + x) >= radius;
    }

    private void Relax(int cell, float cost, int parent, int gx, int gz)
    {
        // The heuristic never drops by more than a step costs, so a closed cell already has its
        // lowest cost.
        if (_closedStamp[cell] == _stamp) return;
        if (_openStamp[cell] == _stamp && _cost[cell] <= cost) return;
        var width = _surface.Width;
        Open(cell, cost, parent, cost + Heuristic(cell % width, cell / width, gx, gz));
    }

    private void Open(int cell, float cost, int parent, float key)
    {
        _openStamp[cell] = _stamp;
        _cost[cell] = cost;
        _parent[cell] = parent;
        Push(cell, key);
    }

    /// <summary>Octile distance in cells.</summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // For offsets 5 and 2: two diagonal and three straight steps, about 5.83.
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCount * 2);
            Array.Resize(ref _heapKey, _heapCount * 2);
        }
        var i = _heapCount++;
        // Larger parents move down until the new key fits, so it is written just once.
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (_heapKey[up] <= key) break;
            _heapCell[i] = _heapCell[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapCell[i] = cell;
        _heapKey[i] = key;
    }

    /// <summary>
    /// The heap must not be empty. The last entry fills the gap at the root, sinking below smaller
    /// children.
    /// </summary>
    private int Pop()
    {
        var top = _heapCell[0];
        var lastCell = _heapCell[--_heapCount];
        var lastKey = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heapCell[i] = _heapCell[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heapCell[i] = lastCell;
            _heapKey[i] = lastKey;
        }
        return top;
    }
}
