using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>
/// A level's ground rectangles and obstacles seen from above, each turned into its own frame once, so that asking
/// where thousands of people stand does not turn every rectangle again for each of them.
/// </summary>
internal sealed class LevelFootprints
{
    /// <summary>How far from an obstacle's edge someone may be placed.</summary>
    public const float StandingRoom = 0.5f;

    /// <summary>How far beyond a ground rectangle's edge a point still counts as on it.</summary>
    private const float GroundSlack = 1e-3f;

    private readonly Footprint[] _ground;
    private readonly Footprint[] _obstacles;

    public LevelFootprints(LevelFile level)
    {
        _ground = level.Ground.Select(g => new Footprint(g.Center, g.Yaw, new Vector2(g.Size.X / 2 + GroundSlack, g.Size.Z / 2 + GroundSlack))).ToArray();
        _obstacles = level.Obstacles.Select(o => new Footprint(o.Center, o.Yaw, new Vector2(o.Size.X / 2 + StandingRoom, o.Size.Z / 2 + StandingRoom))).ToArray();
    }

    /// <summary>True when the point lies inside some ground rectangle (its edge included).</summary>
    public bool OnGround(Vector3 point)
    {
        foreach (var g in _ground)
        {
            var local = g.Local(point);
            if (MathF.Abs(local.X) <= g.Half.X && MathF.Abs(local.Y) <= g.Half.Y) return true;
        }
        return false;
    }

    /// <summary>The first obstacle whose footprint, grown by <see cref="StandingRoom"/>, holds the point; null when it is clear of all.</summary>
    public int? ObstacleAt(Vector3 point)
    {
        for (var i = 0; i < _obstacles.Length; i++)
        {
            var o = _obstacles[i];
            var local = o.Local(point);
            if (MathF.Abs(local.X) < o.Half.X && MathF.Abs(local.Y) < o.Half.Y) return i;
        }
        return null;
    }

    /// <summary>A rectangle's centre, its turn about the vertical axis and its half sides (with any margin).</summary>
    private readonly struct Footprint(Vector3 center, float yaw, Vector2 half)
    {
        private readonly Vector2 _center = new(center.X, center.Z);
        private readonly Matrix3x2 _turn = Matrix3x2.CreateRotation(yaw * MathF.PI / 180f);

        public Vector2 Half { get; } = half;

        /// <summary>The point in the rectangle's own frame, seen from above.</summary>
        public Vector2 Local(Vector3 point) => Vector2.Transform(new Vector2(point.X - _center.X, point.Z - _center.Y), _turn);
    }
}
