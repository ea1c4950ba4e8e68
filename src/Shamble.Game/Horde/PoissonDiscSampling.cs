using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.Horde;

/// <summary>
/// Evenly spread random points in a rectangle, no two closer than a radius (Poisson-disc sampling on a
/// background grid). A design-time helper for laying out formation spawn points; the spawner does not call it.
/// </summary>
public static class PoissonDiscSampling
{
    /// <summary>
    /// Points in [0, size.x) × [0, size.y), at least <paramref name="radius"/> apart, grown outward from the
    /// centre (which seeds the search but is not itself a point). Each active point gets
    /// <paramref name="numSamplesBeforeRejection"/> tries at a candidate between one and two radii away
    /// before it retires. Draws from <paramref name="rand"/> (a script's own <c>Rand</c> in play).
    /// </summary>
    public static List<Vector2> GeneratePoints(float radius, Vector2 sampleRegionSize, int numSamplesBeforeRejection, Rand rand)
    {
        var points = new List<Vector2>();
        // A degenerate radius or region would need an endless grid; it has no points.
        if (!(radius > 0f) || !(sampleRegionSize.X > 0f) || !(sampleRegionSize.Y > 0f)) return points;
        var cellSize = radius / 1.4142135f;
        var width = (int)MathF.Ceiling(sampleRegionSize.X / cellSize);
        var height = (int)MathF.Ceiling(sampleRegionSize.Y / cellSize);
        var grid = new int[width, height];
        var active = new List<Vector2> { sampleRegionSize / 2f };
        while (active.Count > 0)
        {
            var index = rand.Range(0, active.Count);
            var c = active[index];
            var accepted = false;
            for (var i = 0; i < numSamplesBeforeRejection; i++)
            {
                var angle = rand.Value * MathF.PI * 2f;
                var r = rand.Range(radius, 2f * radius);
                var candidate = new Vector2(c.X + MathF.Sin(angle) * r, c.Y + MathF.Cos(angle) * r);
                if (!IsValid(candidate, sampleRegionSize, cellSize, radius, points, grid)) continue;
                points.Add(candidate);
                active.Add(candidate);
                grid[Cell(candidate.X, cellSize, width), Cell(candidate.Y, cellSize, height)] = points.Count;
                accepted = true;
                break;
            }
            if (!accepted) active.RemoveAt(index);
        }
        return points;
    }

    /// <summary>True when <paramref name="candidate"/> lies in the region and no point in the 5 × 5 cells around it is closer than <paramref name="radius"/>.</summary>
    public static bool IsValid(Vector2 candidate, Vector2 sampleRegionSize, float cellSize, float radius, List<Vector2> points, int[,] grid)
    {
        if (!(candidate.X >= 0f && candidate.X < sampleRegionSize.X && candidate.Y >= 0f && candidate.Y < sampleRegionSize.Y)) return false;
        var width = grid.GetLength(0);
        var height = grid.GetLength(1);
        var cx = Cell(candidate.X, cellSize, width);
        var cy = Cell(candidate.Y, cellSize, height);
        var x0 = Math.Max(0, cx - 2);
        var x1 = Math.Min(cx + 2, width - 1);
        var y0 = Math.Max(0, cy - 2);
        var y1 = Math.Min(cy + 2, height - 1);
        var r2 = radius * radius;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var k = grid[x, y];
                if (k == 0) continue;
                if (Vector2.DistanceSquared(candidate, points[k - 1]) < r2) return false;
            }
        }
        return true;
    }

    // Rounding can put a point just inside the far edge into the cell past the grid; it belongs to the last one.
    private static int Cell(float coordinate, float cellSize, int count) => Math.Min((int)(coordinate / cellSize), count - 1);
}
