using System.Numerics;
using static Shamble.Game.Levels.Files.LevelFileLimits;
using static Shamble.Game.Levels.Files.NumberFloor;

namespace Shamble.Game.Levels.Files;

/// <summary>The checks of <see cref="LevelFileRules"/> that look at more than one field: totals over lists, the ground's extent, the crossing time.</summary>
internal static class WholeLevelChecks
{
    /// <summary>The civilians, the police and the vehicles of all areas together (free vehicles counted first), refused at the area that takes each past its limit.</summary>
    public static void PeopleTotals(LevelFile level, LevelWalk walk)
    {
        long civilians = 0, police = 0, vehicles = level.Vehicles.Count;
        for (var a = 0; a < level.Areas.Count; a++)
        {
            if (level.Areas[a] is not { } area) continue;
            Total(walk, ref civilians, area.Civilians.Count, MaxCivilians, $"areas[{a}].civilians", "civilians");
            Total(walk, ref police, area.Police.Count, MaxPolice, $"areas[{a}].police", "police and soldiers");
            Total(walk, ref vehicles, area.Vehicles.Count, MaxVehicles, $"areas[{a}].vehicles", "vehicles");
        }
    }

    /// <summary>Each ring's count, and the slots of all rings together.</summary>
    public static void RingTotals(LevelFile level, LevelWalk walk)
    {
        if (level.Formation.Rings is not { } rings) return;
        long slots = 0;
        for (var i = 0; i < rings.Count; i++)
        {
            var count = rings[i]?.Count ?? 0;
            if (count > MaxSlots) walk.Beyond($"formation.rings[{i}].count", $"is {count}; allowed: at most {MaxSlots}");
            Total(walk, ref slots, Math.Max(0, count), MaxSlots, $"formation.rings[{i}].count", "formation slots");
        }
    }

    /// <summary>
    /// A null in place of an entry of any list (<c>[null]</c>): the reader refuses a null field, but takes a list's
    /// null entries as they are, and no rule could look into one.
    /// </summary>
    public static void NullEntries(LevelFile level, LevelWalk walk)
    {
        NoNull(walk, "ground", level.Ground);
        NoNull(walk, "road", level.Road);
        NoNull(walk, "obstacles", level.Obstacles);
        NoNull(walk, "hiding", level.Hiding);
        NoNull(walk, "formation.rings", level.Formation.Rings);
        NoNull(walk, "areas", level.Areas);
        for (var a = 0; a < level.Areas.Count; a++)
        {
            if (level.Areas[a] is not { } area) continue;
            NoNull(walk, $"areas[{a}].civilians", area.Civilians);
            NoNull(walk, $"areas[{a}].police", area.Police);
            NoNull(walk, $"areas[{a}].vehicles", area.Vehicles);
        }
        NoNull(walk, "vehicles", level.Vehicles);
        NoNull(walk, "mines", level.Mines);
    }

    private static void NoNull<TItem>(LevelWalk walk, string list, List<TItem>? entries) where TItem : class
    {
        for (var i = 0; entries is not null && i < entries.Count; i++)
            if (entries[i] is null) walk.Senseless($"{list}[{i}]", "is null instead of an entry");
    }

    private static void Total(LevelWalk walk, ref long total, int add, int max, string path, string what)
    {
        var before = total;
        total += add;
        if (total > max && before <= max) walk.Beyond(path, $"brings the level's {what} to {total}; allowed: at most {max}");
    }

    /// <summary>The box around every ground rectangle (turned ones by their corners) bounds the walkable grid.</summary>
    public static string? GroundExtentFault(LevelFile level)
    {
        if (level.Ground.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in level.Ground)
        {
            var turn = Matrix3x2.CreateRotation(g.Yaw * MathF.PI / 180f);
            for (var corner = 0; corner < 4; corner++)
            {
                var local = new Vector2((corner & 1) == 0 ? -g.Size.X / 2 : g.Size.X / 2, (corner & 2) == 0 ? -g.Size.Z / 2 : g.Size.Z / 2);
                var p = Vector2.Transform(local, turn) + new Vector2(g.Center.X, g.Center.Z);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var side = max - min;
        return side.X > MaxGroundExtent || side.Y > MaxGroundExtent || side.X * side.Y > MaxGroundArea
            ? $"spans {Value(side.X)} × {Value(side.Y)} units; allowed: at most {Value(MaxGroundExtent)} on a side and {Value(MaxGroundArea)} square units in all"
            : null;
    }

    /// <summary>The horde must be able to walk from the start to the finish well within a run's time.</summary>
    public static void Crossing(LevelFile level, LevelWalk walk)
    {
        var speed = level.Tuning.HordeSpeed ?? LevelRules.HordeSpeed;
        var distance = new Vector2(level.Finish.Position.X - level.Start.X, level.Finish.Position.Z - level.Start.Z).Length();
        var seconds = distance / speed;
        if (seconds <= MaxCrossingSeconds) return;
        walk.Beyond(level.Tuning.HordeSpeed is null ? "finish.position" : "tuning.hordeSpeed",
            $"the horde would take {Value(seconds)} s to walk the {Value(distance)} units from the start to the finish at {Value(speed)} units a second; allowed: at most {Value(MaxCrossingSeconds)} s (a faster hordeSpeed, or a nearer finish)");
    }

    public static int SlotCount(LevelFormation f) => f.Rings is { Count: > 0 } rings ? rings.Sum(r => r.Count) : f.Slots?.Count ?? 0;

    public static string? ColorFault(string text)
    {
        try
        {
            Engine.Rendering.Color.FromHex(text);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
