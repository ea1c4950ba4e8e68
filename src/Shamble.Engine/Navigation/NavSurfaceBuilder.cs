using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavSurface"/> from a level's ground rectangles and obstacle boxes: cells whose centre lies
/// on ground are walkable at the ground's height (the highest ground wins where rectangles overlap), cells an
/// obstacle's footprint touches are blocked, and every cell gets its clearance, the distance to the nearest
/// blocked cell or edge of the ground. Building runs once, when the level is made.
/// </summary>
public sealed class NavSurfaceBuilder
{
    private readonly List<NavBox> _ground = new();
    private readonly List<NavBox> _obstacles = new();

    /// <summary>Side of one cell in world units; 0.25 by default. Smaller cells follow obstacles closer and cost more memory and search time.</summary>
    public float CellSize { get; init; } = 0.25f;

    /// <summary>Obstacles whose bottom is more than this above the ground (or whose top is below it) block nothing; 2 by default.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>How far above or below the ground a point may be and still stand on the surface; 0.5 by default.</summary>
    public float HeightTolerance { get; init; } = 0.5f;

    /// <summary>Adds a rectangle of walkable ground; the box's y is the ground's height, its size's y is ignored.</summary>
    public NavSurfaceBuilder AddGround(NavBox ground)
    {
        _ground.Add(ground);
        return this;
    }

    /// <summary>Adds a rectangle of walkable ground at height <paramref name="center"/>.y, <paramref name="size"/> (x, z) wide.</summary>
    public NavSurfaceBuilder AddGround(Vector3 center, Vector2 size, float yaw = 0f) =>
        AddGround(new NavBox(center, new Vector3(size.X, 0f, size.Y), yaw));

    /// <summary>Adds an obstacle box that agents walk around.</summary>
    public NavSurfaceBuilder AddObstacle(NavBox obstacle)
    {
        _obstacles.Add(obstacle);
        return this;
    }

    /// <summary>Adds an obstacle box (centre, full size, turn about the vertical axis in degrees).</summary>
    public NavSurfaceBuilder AddObstacle(Vector3 center, Vector3 size, float yaw = 0f) => AddObstacle(new NavBox(center, size, yaw));

    /// <summary>Rasterises the ground and obstacles into a new surface.</summary>
    public NavSurface Build()
    {
        if (!(CellSize > 0f)) throw new InvalidOperationException("The cell size must be positive.");
        if (_ground.Count == 0) throw new InvalidOperationException("A walkable surface needs at least one ground rectangle.");
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var g in _ground)
        {
            var (ex, ez) = FlatExtent(g);
            minX = MathF.Min(minX, g.Center.X - ex);
            maxX = MathF.Max(maxX, g.Center.X + ex);
            minZ = MathF.Min(minZ, g.Center.Z - ez);
            maxZ = MathF.Max(maxZ, g.Center.Z + ez);
        }
        // A border of cells without ground keeps every query inside the grid and gives the edge its clearance.
        minX -= 2f * CellSize;
        minZ -= 2f * CellSize;
        var width = (int)MathF.Ceiling((maxX - minX) / CellSize) + 2;
        var depth = (int)MathF.Ceiling((maxZ - minZ) / CellSize) + 2;
        if ((long)width * depth > 20_000_000) throw new InvalidOperationException($"A walkable surface of {width} × {depth} cells is too large; use larger cells.");

        var count = width * depth;
        var height = new float[count];
        Array.Fill(height, float.NaN);
        foreach (var g in _ground) Rasterise(g, minX, minZ, width, depth, (c, _) => height[c] = float.IsNaN(height[c]) ? g.Center.Y : MathF.Max(height[c], g.Center.Y), exact: true);

        var blocked = new bool[count];
        for (var c = 0; c < count; c++) blocked[c] = float.IsNaN(height[c]);
        foreach (var o in _obstacles)
        {
            var bottom = o.Center.Y - MathF.Abs(o.Size.Y) / 2f;
            var top = o.Center.Y + MathF.Abs(o.Size.Y) / 2f;
            Rasterise(o, minX, minZ, width, depth, (c, _) =>
            {
                var ground = height[c];
                if (float.IsNaN(ground)) return;
                if (bottom <= ground + AgentHeight && top >= ground - 0.05f) blocked[c] = true;
            }, exact: false);
        }

        var clearance = ClearanceField.Compute(blocked, width, depth, CellSize);
        return new NavSurface(minX, minZ, CellSize, width, depth, height, clearance, HeightTolerance);
    }

    // Ground takes cells whose centre lies inside (or on the edge); obstacles take cells they overlap by more than a hair.
    private static float Edge(bool exact) => exact ? -1e-5f : 1e-4f;

    private static (float X, float Z) FlatExtent(NavBox box)
    {
        var (ux, uz) = Axes(box.Yaw);
        var hx = MathF.Abs(box.Size.X) / 2f;
        var hz = MathF.Abs(box.Size.Z) / 2f;
        return (hx * MathF.Abs(ux.X) + hz * MathF.Abs(uz.X), hx * MathF.Abs(ux.Y) + hz * MathF.Abs(uz.Y));
    }

    /// <summary>The box's own X and Z axes on the ground plane, as (x, z) pairs.</summary>
    private static (Vector2 X, Vector2 Z) Axes(float yaw)
    {
        var q = Rotation.Euler(0f, yaw, 0f);
        var x = Vector3.Transform(Vector3.UnitX, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return (new Vector2(x.X, x.Z), new Vector2(z.X, z.Z));
    }

    /// <summary>
    /// Visits the cells of a box's footprint: with <paramref name="exact"/> those whose centre lies inside, otherwise
    /// every cell the footprint overlaps at all (so thin barriers still block).
    /// </summary>
    private void Rasterise(NavBox box, float minX, float minZ, int width, int depth, Action<int, NavBox> visit, bool exact)
    {
        var (ux, uz) = Axes(box.Yaw);
        var hx = MathF.Abs(box.Size.X) / 2f;
        var hz = MathF.Abs(box.Size.Z) / 2f;
        var (ex, ez) = FlatExtent(box);
        var half = CellSize / 2f;
        var x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - ex - minX) / CellSize) - 1);
        var x1 = Math.Min(width - 1, (int)MathF.Floor((box.Center.X + ex - minX) / CellSize) + 1);
        var z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - ez - minZ) / CellSize) - 1);
        var z1 = Math.Min(depth - 1, (int)MathF.Floor((box.Center.Z + ez - minZ) / CellSize) + 1);
        // Room a cell square adds along the box's axes (separating-axis test of the square against the box).
        var padX = exact ? 0f : half * (MathF.Abs(ux.X) + MathF.Abs(ux.Y));
        var padZ = exact ? 0f : half * (MathF.Abs(uz.X) + MathF.Abs(uz.Y));
        var padWorld = exact ? 0f : half;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var px = minX + (x + 0.5f) * CellSize - box.Center.X;
                var pz = minZ + (z + 0.5f) * CellSize - box.Center.Z;
                if (MathF.Abs(px) > ex + padWorld || MathF.Abs(pz) > ez + padWorld) continue;
                var lx = px * ux.X + pz * ux.Y;
                var lz = px * uz.X + pz * uz.Y;
                if (MathF.Abs(lx) > hx + padX - Edge(exact) || MathF.Abs(lz) > hz + padZ - Edge(exact)) continue;
                visit(z * width + x, box);
            }
        }
    }
}
