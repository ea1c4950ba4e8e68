using System.Numerics;

namespace Shamble.Engine.Navigation;

/// <summary>
/// The engine's walkable surface: a grid of square cells over a level's ground. Each cell knows the ground's
/// height there and its clearance, the distance from the cell to the nearest obstacle or edge of the ground; an
/// agent of radius r may stand in cells whose clearance is at least r. Built with <see cref="NavSurfaceBuilder"/>
/// (or <see cref="FromObstacles"/>), read by the navigation agents; queries allocate nothing.
/// </summary>
public sealed class NavSurface : INavSurface
{
    private readonly float[] _height;
    private readonly float[] _clearance;
    private readonly GridPathfinder _pathfinder;

    internal NavSurface(float minX, float minZ, float cellSize, int width, int depth, float[] height, float[] clearance, float heightTolerance)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _height = height;
        _clearance = clearance;
        HeightTolerance = heightTolerance;
        _pathfinder = new GridPathfinder(this);
    }

    /// <summary>World X of the grid's left edge.</summary>
    public float MinX { get; }

    /// <summary>World Z of the grid's near edge.</summary>
    public float MinZ { get; }

    /// <summary>Side of one cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>How far above or below the ground a point may be and still stand on the surface.</summary>
    public float HeightTolerance { get; }

    /// <summary>How far from a destination off the surface the nearest walkable point is looked for.</summary>
    public float DestinationSearchDistance { get; set; } = 8f;

    /// <summary>Most cells a path search looks at before it settles for a partial path.</summary>
    public int MaxSearchCells { get; set; } = 60000;

    /// <summary>
    /// A surface over one flat rectangle of ground (centre and full size; its y is the ground's height) with
    /// obstacle boxes on it: the simple way for a test or a small scene to get a walkable surface.
    /// </summary>
    public static NavSurface FromObstacles(NavBox ground, IEnumerable<NavBox> obstacles, float cellSize = 0.25f)
    {
        var builder = new NavSurfaceBuilder { CellSize = cellSize };
        builder.AddGround(ground);
        foreach (var o in obstacles) builder.AddObstacle(o);
        return builder.Build();
    }

    /// <summary>The clearance at a point: how far it is from the nearest obstacle or edge; −1 off the surface.</summary>
    public float ClearanceAt(Vector3 position) => TryCell(position, out var c) ? _clearance[c] : -1f;

    /// <summary>The ground's height at a point, or NaN where there is no ground.</summary>
    public float HeightAt(Vector3 position) => TryCell(position, out var c) ? _height[c] : float.NaN;

    /// <inheritdoc />
    public bool IsOnSurface(Vector3 position) =>
        TryCell(position, out var c) && _clearance[c] >= 0f && MathF.Abs(position.Y - _height[c]) <= HeightTolerance;

    /// <inheritdoc />
    public bool SamplePosition(Vector3 position, float radius, float maxDistance, out Vector3 onSurface)
    {
        onSurface = position;
        if (TryCell(position, out var here) && _clearance[here] >= radius)
        {
            onSurface = new Vector3(position.X, _height[here], position.Z);
            return true;
        }
        var cx = (int)MathF.Floor((position.X - MinX) / CellSize);
        var cz = (int)MathF.Floor((position.Z - MinZ) / CellSize);
        var rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        for (var k = 1; k <= rings; k++)
        {
            // Cells of ring k lie at least (k − 1) cells away; once that passes the best found, stop.
            var near = (k - 1) * CellSize;
            if (best >= 0 && near * near > bestDistance) break;
            for (var dz = -k; dz <= k; dz++)
            {
                var step = dz == -k || dz == k ? 1 : 2 * k;
                for (var dx = -k; dx <= k; dx += step)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    var c = z * Width + x;
                    if (_clearance[c] < radius) continue;
                    var centre = CellCentre(c);
                    var d = (centre.X - position.X) * (centre.X - position.X) + (centre.Z - position.Z) * (centre.Z - position.Z);
                    if (d <= bestDistance)
                    {
                        bestDistance = d;
                        best = c;
                    }
                }
            }
        }
        if (best < 0) return false;
        onSurface = CellCentre(best);
        return true;
    }

    /// <inheritdoc />
    public bool IsClear(Vector3 from, Vector3 to, float radius)
    {
        if (!TryCell(from, out var start) || _clearance[start] < 0f) return false;
        // An agent squeezed against a wall may walk out of it: near its start the line needs only the room it has.
        var startRoom = MathF.Min(radius, _clearance[start]);
        var x0 = (from.X - MinX) / CellSize;
        var z0 = (from.Z - MinZ) / CellSize;
        var x1 = (to.X - MinX) / CellSize;
        var z1 = (to.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(x0), z = (int)MathF.Floor(z0);
        int xEnd = (int)MathF.Floor(x1), zEnd = (int)MathF.Floor(z1);
        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - z) * tDeltaZ : float.PositiveInfinity;
        var length = MathF.Sqrt(dx * dx + dz * dz) * CellSize;
        var relaxedUntil = length > 0f ? radius / length : 1f;
        var guard = Width + Depth + 4;
        var t = 0f;
        while (guard-- > 0)
        {
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
            var need = t <= relaxedUntil ? startRoom : radius;
            if (_clearance[z * Width + x] < need) return false;
            if (x == xEnd && z == zEnd) return true;
            if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                tMaxX += tDeltaX;
                x += stepX;
            }
            else
            {
                t = tMaxZ;
                tMaxZ += tDeltaZ;
                z += stepZ;
            }
            if (t > 1f) return true;
        }
        return true;
    }

    /// <inheritdoc />
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float radius, NavPath path)
    {
        path.Clear();
        if (!TryCell(from, out var startCell) || _clearance[startCell] < 0f)
        {
            if (!SamplePosition(from, 0f, 2f * CellSize, out from)) return NavPathStatus.Invalid;
        }
        if (!SamplePosition(to, radius, DestinationSearchDistance, out var end)) return NavPathStatus.Invalid;
        if (IsClear(from, end, radius))
        {
            path.Add(end);
            path.Status = NavPathStatus.Complete;
            return NavPathStatus.Complete;
        }
        var status = _pathfinder.Find(from, end, radius, path);
        path.Status = status;
        return status;
    }

    /// <inheritdoc />
    public Vector3 Move(Vector3 from, Vector3 to, float radius)
    {
        if (!TryCell(from, out var start) || _clearance[start] < 0f) return from;
        var room = MathF.Min(radius, _clearance[start]);
        var dx = to.X - from.X;
        var dz = to.Z - from.Z;
        var distance = MathF.Sqrt(dx * dx + dz * dz);
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / (CellSize * 0.5f)));
        var sx = dx / steps;
        var sz = dz / steps;
        float x = from.X, z = from.Z;
        var cell = start;
        for (var i = 0; i < steps; i++)
        {
            if (Fits(x + sx, z + sz, room, ref cell))
            {
                x += sx;
                z += sz;
            }
            else if (sx != 0f && Fits(x + sx, z, room, ref cell)) x += sx;
            else if (sz != 0f && Fits(x, z + sz, room, ref cell)) z += sz;
            else break;
        }
        return new Vector3(x, _height[cell], z);
    }

    internal float Clearance(int cell) => _clearance[cell];

    internal Vector3 CellCentre(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector3(MinX + (x + 0.5f) * CellSize, _height[cell], MinZ + (z + 0.5f) * CellSize);
    }

    internal bool TryCell(Vector3 position, out int cell)
    {
        var x = (int)MathF.Floor((position.X - MinX) / CellSize);
        var z = (int)MathF.Floor((position.Z - MinZ) / CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth || float.IsNaN(position.X) || float.IsNaN(position.Z))
        {
            cell = -1;
            return false;
        }
        cell = z * Width + x;
        return true;
    }

    private bool Fits(float x, float z, float room, ref int cell)
    {
        var cx = (int)MathF.Floor((x - MinX) / CellSize);
        var cz = (int)MathF.Floor((z - MinZ) / CellSize);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return false;
        var c = cz * Width + cx;
        if (_clearance[c] < room) return false;
        cell = c;
        return true;
    }
}
