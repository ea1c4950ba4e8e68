/*
 * Judges a parsed level by walking it section by section, from its name and look to its tuning,
 * and hands each fault to a callback as a field path and a message. Nothing here stops at a fault,
 * so the callback decides whether the walk goes on, and later checks must cope with values already
 * found wrong. Boxes, formation, vehicles and colours have helpers that take the path prefix and
 * the same callback. Placed people, vehicles, mines and the start go through both OnGround and
 * CheckClear, which work from above and ignore height.
 */
using System.Numerics;

namespace Shamble.Game.Levels.Files;

/// <summary>The checks a level must pass beyond its JSON shape.</summary>
internal static class LevelFileValidator
{
    /// <summary>
    /// The exception thrown by the callback unwinds out of the walk, so the order of the checks
    /// below decides which fault a level with several is reported for.
    /// </summary>
    public static void Check(LevelFile level, string file) => Check(level, (path, fault) => throw new LevelFileException(file, path, fault));

    /// <summary>
    /// Runs every check, handing each fault to <paramref name="fail"/> as (field path, fault); a caller that does not
    /// throw gets every fault of the level (the editor marks them all), a throwing one the first.
    /// </summary>
    public static void Check(LevelFile level, Action<string, string> fail)
    {
        void Fail(string path, string fault) => fail(path, fault);

        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "must not be empty");
        if (Content.Props.SceneryLook.Find(level.Look) is null) Fail("look", $"unknown look \"{level.Look}\"; the looks are {Content.Props.SceneryLook.AllowedNames}");
        // Without ground OnGround is false for every point, so a collecting caller also gets a
        // fault for the start, the finish and each placed person, vehicle and mine.
        if (level.Ground.Count == 0) Fail("ground", "needs at least one walkable rectangle");
        for (var i = 0; i < level.Ground.Count; i++) CheckBox(level.Ground[i], $"ground[{i}]", flat: true, Fail);
        for (var i = 0; i < level.Road.Count; i++) CheckBox(level.Road[i], $"road[{i}]", flat: true, Fail);
        for (var i = 0; i < level.Hiding.Count; i++) CheckBox(level.Hiding[i], $"hiding[{i}]", flat: false, Fail);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            // Obstacles need a real height, whereas CheckBox ignores the height of ground and road
            // and lets a hiding box have a height of 0.
            if (o.Size.X <= 0 || o.Size.Y <= 0 || o.Size.Z <= 0) Fail($"obstacles[{i}].size", "every side must be greater than 0");
            if (o.Color is not null) CheckColor(o.Color, $"obstacles[{i}].color", Fail);
        }

        if (!OnGround(level, level.Start)) Fail("start", "is not on the walkable ground");
        // Independent of the ground test: one point can be reported as off the ground and again
        // for each obstacle it stands in, under the same path.
        CheckClear(level, level.Start, "start", Fail);
        if (!OnGround(level, level.Finish.Position)) Fail("finish.position", "is not on the walkable ground");
        // Height is taken out before measuring. From a start at (0, 0, 0), a finish at (3, 7, 4)
        // is exactly 5 away and passes, while (3, 7, 3) is about 4.24 away and fails.
        if (Flat(level.Finish.Position - level.Start).Length() < 5f) Fail("finish.position", "must be at least 5 units from the start");
        if (level.Finish.Width <= 0) Fail("finish.width", "must be greater than 0");

        CheckFormation(level.Formation, Fail);

        for (var a = 0; a < level.Areas.Count; a++)
        {
            var area = level.Areas[a];
            var path = $"areas[{a}]";
            if (area.Size.X <= 0 || area.Size.Z <= 0) Fail(path + ".size", "x and z must be greater than 0");
            if (area.Civilians.Count + area.Police.Count + area.Vehicles.Count == 0) Fail(path, "wakes nobody: give it civilians, police or vehicles");
            for (var c = 0; c < area.Civilians.Count; c++)
            {
                var civ = area.Civilians[c];
                if (civ.Lives <= 0) Fail($"{path}.civilians[{c}].lives", "must be greater than 0");
                if (!OnGround(level, civ.Position)) Fail($"{path}.civilians[{c}].position", "is not on the walkable ground");
                CheckClear(level, civ.Position, $"{path}.civilians[{c}].position", Fail);
            }
            for (var p = 0; p < area.Police.Count; p++)
            {
                var cop = area.Police[p];
                if (cop.Lives <= 0) Fail($"{path}.police[{p}].lives", "must be greater than 0");
                if (cop.Range <= 0) Fail($"{path}.police[{p}].range", "must be greater than 0");
                if (cop.ShootTime <= 0) Fail($"{path}.police[{p}].shootTime", "must be greater than 0");
                if (!OnGround(level, cop.Position)) Fail($"{path}.police[{p}].position", "is not on the walkable ground");
                CheckClear(level, cop.Position, $"{path}.police[{p}].position", Fail);
            }
            // Vehicles of an area and of the level share one check; only the prefix differs, as in
            // "areas[2].vehicles[0].range" against "vehicles[0].range".
            for (var v = 0; v < area.Vehicles.Count; v++) CheckVehicle(level, area.Vehicles[v], $"{path}.vehicles[{v}]", Fail);
        }
        for (var v = 0; v < level.Vehicles.Count; v++) CheckVehicle(level, level.Vehicles[v], $"vehicles[{v}]", Fail);
        for (var m = 0; m < level.Mines.Count; m++)
        {
            var mine = level.Mines[m];
            if (mine.Damage < 0) Fail($"mines[{m}].damage", "must not be negative");
            if (mine.Radius <= 0) Fail($"mines[{m}].radius", "must be greater than 0");
            if (!OnGround(level, mine.Position)) Fail($"mines[{m}].position", "is not on the walkable ground");
            CheckClear(level, mine.Position, $"mines[{m}].position", Fail);
        }

        var t = level.Tuning;
        // A relational pattern does not match null, so a tuning value left unset passes. Zero is
        // accepted where the test is "< 0" and refused where it is "<= 0".
        if (t.ScoreOnKill is < 0) Fail("tuning.scoreOnKill", "must not be negative");
        if (t.PoliceDamage is < 0) Fail("tuning.policeDamage", "must not be negative");
        if (t.AttackReach is <= 0) Fail("tuning.attackReach", "must be greater than 0");
        if (t.PointsOnMeter is < 0) Fail("tuning.pointsOnMeter", "must not be negative");
        if (t.HealthBarTime is < 0) Fail("tuning.healthBarTime", "must not be negative");
        if (t.MemberLives is <= 0) Fail("tuning.memberLives", "must be greater than 0");
        if (t.HordeSpeed is <= 0) Fail("tuning.hordeSpeed", "must be greater than 0");
    }

    /// <summary>True when the point lies inside some ground rectangle (seen from above).</summary>
    public static bool OnGround(LevelFile level, Vector3 point)
    {
        // Rectangles may overlap or touch, since one that holds the point is enough; an empty list
        // gives false.
        foreach (var g in level.Ground)
        {
            // Turning the offset into the rectangle's own frame reduces the test to two
            // comparisons. For a 10 by 4 rectangle at the origin with yaw 90, the point (0, 0, 4)
            // becomes (-4, 0), which is inside; unturned, its 4 would exceed the half side of 2.
            var local = Vector2.Transform(new Vector2(point.X - g.Center.X, point.Z - g.Center.Z), Matrix3x2.CreateRotation(g.Yaw * MathF.PI / 180f));
            // The slack of a thousandth keeps a point on the edge inside despite float rounding.
            // LevelFootprints uses the same margins for ground and obstacles, so change both
            // together or their answers will differ.
            if (MathF.Abs(local.X) <= g.Size.X / 2 + 1e-3f && MathF.Abs(local.Y) <= g.Size.Z / 2 + 1e-3f) return true;
        }
        return false;
    }

    /// <summary>Someone standing inside an obstacle could never walk off it: refuse places within half a unit of one.</summary>
    private static void CheckClear(LevelFile level, Vector3 point, string path, Action<string, string> fail)
    {
        // Runs through all obstacles without stopping, so a point inside two of them yields two
        // faults.
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            var local = Vector2.Transform(new Vector2(point.X - o.Center.X, point.Z - o.Center.Z), Matrix3x2.CreateRotation(o.Yaw * MathF.PI / 180f));
            // The comparison is strict: beside an obstacle 2 wide, a local x of 1.5 is clear and
            // 1.4 is not. The margin widens each half side, so corners stay square, and a point
            // 0.4 out on both axes is refused though it is about 0.57 from the corner.
            if (MathF.Abs(local.X) < o.Size.X / 2 + StandingRoom && MathF.Abs(local.Y) < o.Size.Z / 2 + StandingRoom)
                fail(path, $"stands inside obstacles[{i}] (a {o.Kind.ToString().ToLowerInvariant()})");
        }
    }

    /// <summary>How far from an obstacle's edge someone may be placed.</summary>
    public const float StandingRoom = 0.5f;

    private static void CheckVehicle(LevelFile level, VehiclePlacement vehicle, string path, Action<string, string> fail)
    {
        if (vehicle.Lives <= 0) fail(path + ".lives", "must be greater than 0");
        if (vehicle.Range <= 0) fail(path + ".range", "must be greater than 0");
        if (vehicle.ShootTime <= 0) fail(path + ".shootTime", "must be greater than 0");
        if (vehicle.MaxAttackers < 1) fail(path + ".maxAttackers", "must be at least 1");
        if (!OnGround(level, vehicle.Position)) fail(path + ".position", "is not on the walkable ground");
        CheckClear(level, vehicle.Position, path + ".position", fail);
    }

    private static void CheckFormation(LevelFormation f, Action<string, string> fail)
    {
        // The pattern is false for null and for an empty list alike, so both count as not given.
        var hasSlots = f.Slots is { Count: > 0 };
        var hasRings = f.Rings is { Count: > 0 };
        // Equal flags mean both were given or neither was, so one comparison covers the two
        // mistakes.
        if (hasSlots == hasRings) fail("formation", "give either \"slots\" or \"rings\", one of them and not empty");
        if (f.StartSize < 0) fail("formation.startSize", "must not be negative");
        var count = 0;
        if (hasRings)
        {
            for (var i = 0; i < f.Rings!.Count; i++)
            {
                if (f.Rings[i].Radius <= 0) fail($"formation.rings[{i}].radius", "must be greater than 0");
                if (f.Rings[i].Count <= 0) fail($"formation.rings[{i}].count", "must be greater than 0");
                // A ring already reported for its count is still added, so for a collecting caller
                // a negative count lowers the total used below.
                count += f.Rings[i].Count;
            }
        }
        else
        {
            // Also reached when neither list is given. The count is then 0, and a startSize of 0
            // or more is reported as well.
            count = f.Slots?.Count ?? 0;
        }
        // The starting horde is only placed when it is smaller than the formation.
        if (f.StartSize >= count) fail("formation.startSize", $"must be smaller than the number of slots ({count})");
    }

    private static void CheckBox(LevelBox box, string path, bool flat, Action<string, string> fail)
    {
        // The two sides share one fault, so a box wrong in both is reported once.
        if (box.Size.X <= 0 || box.Size.Z <= 0) fail(path + ".size", "x and z must be greater than 0");
        if (!flat && box.Size.Y < 0) fail(path + ".size", "y must not be negative");
    }

    private static void CheckColor(string text, string path, Action<string, string> fail)
    {
        // The parsed colour is thrown away; only whether parsing succeeds matters. The
        // FormatException's message becomes the fault text, and an exception of another type would
        // leave the validator.
        try { Engine.Rendering.Color.FromHex(text); }
        catch (FormatException e) { fail(path, e.Message); }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
