/*
 * Checks how level JSON is read, given defaults and refused. Most tests take the constant Valid,
 * replace one field through With and parse the result, expecting a LevelFileException that names
 * the file, the field path and the fault. Valid must therefore load without faults itself, or its
 * own fault could be reported in place of the one under test. LevelFileRules.Faults is also called
 * directly on a level changed in memory, to see the whole ordered list of faults. Files on disk
 * are used only for the size, missing-file and shipped-level tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

public class LevelFileLoaderTests
{
    /// <summary>
    /// Many cases below depend on these numbers. The ground covers x -10 to 10 and z -10 to 110,
    /// the building covers x 6 to 10 and z 26 to 34, and the rings give 6 + 12 = 18 slots. The
    /// comment and the trailing comma are part of the test, since the loader must accept both.
    /// </summary>
    private const string Valid = """
        {
          // a short street
          "name": "Test Street",
          "ground": [ { "center": [0, 0, 50], "size": [20, 0, 120] } ],
          "road": [ { "center": [0, 0, 50], "size": [10, 0, 120] } ],
          "obstacles": [ { "kind": "building", "center": [8, 0, 30], "size": [4, 10, 8], "color": "#A0B0C0" } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 100] },
          "formation": { "rings": [ { "radius": 1.5, "count": 6 }, { "radius": 3, "count": 12 } ], "startSize": 6 },
          "areas": [ {
            "center": [0, 0, 30], "size": [20, 2, 6],
            "civilians": [ { "position": [2, 0, 34], "flee": [5, 0, 45] } ],
            "police": [ { "position": [-3, 0, 40], "military": true } ]
          } ],
          "hiding": [ { "center": [-6, 0, 60], "size": [4, 2, 4] } ],
          "tuning": { "scoreOnKill": 500 },
        }
        """;

    [Fact]
    public void A_valid_level_reads_with_its_placements_and_defaults()
    {
        var level = LevelFileLoader.Parse(Valid, "test.json");

        Assert.Equal("Test Street", level.Name);
        Assert.Equal(ObstacleKind.Building, level.Obstacles[0].Kind);
        Assert.Equal(new Vector3(0, 0, 100), level.Finish.Position);
        // Valid gives no finish width, so 14 is the default; the officer's lives and facing below
        // are defaults too.
        Assert.Equal(14f, level.Finish.Width);
        var cop = level.Areas[0].Police[0];
        Assert.True(cop.Military);
        Assert.Equal(5f, cop.Lives);
        Assert.Equal(180f, cop.Facing);
        Assert.Equal(500, level.Tuning.ScoreOnKill);
        // A tuning value left out stays null instead of becoming 0, so the level builder can tell
        // "not set" from a real value.
        Assert.Null(level.Tuning.PoliceDamage);
    }

    /// <summary>
    /// Gives little beyond what a level needs, so that defaults fill the rest. The ring has 12
    /// places because startSize is left out too, and its default must be smaller than the number of
    /// slots for the level to load.
    /// </summary>
    private const string Sparse = """
        {
          "name": "Sparse Street",
          "ground": [ { "center": [0, 0, 50], "size": [20, 0, 120] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 100] },
          "formation": { "rings": [ { "radius": 1.5, "count": 12 } ] },
          "areas": [ {
            "center": [0, 0, 30], "size": [20, 2, 6],
            "civilians": [ { "position": [2, 0, 34], "flee": [5, 0, 45] } ],
            "police": [ { "position": [-3, 0, 40] } ],
            "vehicles": [ { "position": [3, 0, 40] } ]
          } ],
          "mines": [ { "position": [0, 0, 60] } ]
        }
        """;

    [Fact]
    public void Fields_left_out_read_as_the_defaults_of_a_placement_made_in_code()
    {
        var level = LevelFileLoader.Parse(Sparse, "sparse.json");
        var area = level.Areas[0];

        // Each object made in code sets only what the JSON sets, so every other property compares
        // the initialiser's default with the one the reader produces.
        SameDefaults(new CivilianPlacement { Position = new(2, 0, 34), Flee = new(5, 0, 45) }, area.Civilians[0]);
        SameDefaults(new PolicePlacement { Position = new(-3, 0, 40) }, area.Police[0]);
        SameDefaults(new VehiclePlacement { Position = new(3, 0, 40) }, area.Vehicles[0]);
        SameDefaults(new MinePlacement { Position = new(0, 0, 60) }, level.Mines[0]);
        SameDefaults(new LevelFinish { Position = new(0, 0, 100) }, level.Finish);
        Assert.Equal(new LevelFormation().StartSize, level.Formation.StartSize);
        // Lists left out must read as empty, not null, so code that loops over them needs no null
        // check.
        Assert.Empty(level.Road);
        Assert.Empty(level.Obstacles);
        Assert.Empty(level.Hiding);
        Assert.Empty(level.Vehicles);
        Assert.NotNull(level.Tuning);
    }

    /// <summary>
    /// Compares two placements property by property through reflection, so a property added later
    /// is covered without touching this test.
    /// </summary>
    private static void SameDefaults<T>(T made, T read)
    {
        foreach (var property in typeof(T).GetProperties())
        {
            var (m, r) = (property.GetValue(made), property.GetValue(read));
            // A list (a vehicle's patrol) is the same when it holds the same entries.
            var same = m is System.Collections.IEnumerable ml and not string && r is System.Collections.IEnumerable rl
                ? ml.Cast<object>().SequenceEqual(rl.Cast<object>())
                : Equals(m, r);
            Assert.True(same, $"{typeof(T).Name}.{property.Name}: {r} read, {m} by default");
        }
    }

    [Fact]
    public void Rings_become_evenly_spaced_slots_at_their_radius()
    {
        var slots = LevelFileLoader.Parse(Valid, "test.json").Formation.SlotOffsets();

        Assert.Equal(18, slots.Count);
        // Slots follow the order of the rings in the file: the first 6 lie at radius 1.5 and the
        // other 12 at radius 3.
        Assert.All(slots.Take(6), s => Assert.Equal(1.5f, s.Length(), 4));
        Assert.All(slots.Skip(6), s => Assert.Equal(3f, s.Length(), 4));
        // The first slot lies straight along positive z from the leader.
        Assert.Equal(new Vector3(0, 0, 1.5f), slots[0]);
        Assert.All(slots, s => Assert.Equal(0f, s.Y));
    }

    /// <summary>
    /// Each row gives the field to replace, its new JSON, the path expected and part of the fault.
    /// A start at x = 50 is beyond the ground's edge at 10, a finish at z = 2 is only 2 units from
    /// the start, and a startSize of 18 equals the slot count where it must be smaller. The point
    /// (7.8, 33.6) is within the building, and (6, 28) lies right on its edge, which counts as
    /// inside.
    /// </summary>
    [Theory]
    [InlineData("obstacles[0].size", "[4, 0, 8]", "obstacles[0].size", "greater than 0")]
    [InlineData("start", "[50, 0, 0]", "start", "not on the walkable ground")]
    [InlineData("finish.position", "[0, 0, 2]", "finish.position", "at least 5 units")]
    [InlineData("formation.startSize", "18", "formation.startSize", "smaller than the number of slots (18)")]
    [InlineData("areas[0].police[0].lives", "0", "areas[0].police[0].lives", "greater than 0")]
    [InlineData("areas[0].civilians[0].position", "[0, 0, 500]", "areas[0].civilians[0].position", "not on the walkable ground")]
    [InlineData("obstacles[0].color", "\"greenish\"", "obstacles[0].color", "#RRGGBB")]
    [InlineData("areas[0].civilians[0].position", "[7.8, 0, 33.6]", "areas[0].civilians[0].position", "inside obstacles[0] (a building)")]
    [InlineData("start", "[6, 0, 28]", "start", "inside obstacles[0]")]
    [InlineData("tuning.attackReach", "-1", "tuning.attackReach", "greater than 0")]
    public void Senseless_values_name_the_field_and_the_fault(string field, string json, string expectedPath, string expectedFault)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, json), "street.json"));

        Assert.Equal("street.json", e.File);
        Assert.Equal(expectedPath, e.FieldPath);
        Assert.Contains(expectedFault, e.Fault);
        // The message is built as file, path and fault, each separated by a colon and a space.
        Assert.StartsWith("street.json: " + expectedPath + ": ", e.Message);
    }

    /// <summary>A JSON list of <paramref name="count"/> copies of <paramref name="entry"/>, whose "{i}" is the entry's index.</summary>
    private static string Many(int count, string entry) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => entry.Replace("{i}", i.ToString(System.Globalization.CultureInfo.InvariantCulture)))) + "]";

    /// <summary>
    /// Totals name the entry that crosses the limit. Each building adds (100 + 100) × 60 = 12000
    /// bulk, so five reach exactly the allowed 60000 and the sixth, obstacles[5], makes 72000. Each
    /// hiding area adds 40 × 40 = 1600, so three give 4800 and hiding[3] brings 6400, over 5000.
    /// Two rings of 3000 pass singly but make 6000 slots, so the second is named. The ground of
    /// 1000 × 1000 is within 2000 a side but exceeds the total area.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfLimits => new()
    {
        // field replaced, its new JSON value, the path named, what the message says (the value and the allowed range)
        { "obstacles[0].size", "[4, 1e30, 8]", "obstacles[0].size", "y is 1E+30; allowed: more than 0 and at most 60" },
        { "obstacles[0].size", "[4, 1e39, 8]", "obstacles[0].size", "y is not a finite number" },
        { "obstacles", """[ { "kind": "car", "center": [-3000, 0, 0], "size": [150, 2, 4] } ]""", "obstacles[0].size", "x is 150; allowed: more than 0 and at most 100" },
        { "obstacles[0].yaw", "1e9", "obstacles[0].yaw", "is 1E+09; allowed: -360 to 360" },
        { "start", "[0, 500, 0]", "start", "y is 500; allowed: -100 to 100" },
        { "finish.width", "1e9", "finish.width", "is 1E+09; allowed: more than 0 and at most 200" },
        { "areas[0].police[0].range", "1e39", "areas[0].police[0].range", "is Infinity; allowed: more than 0 and at most 500" },
        { "areas[0].police[0].shootTime", "1e9", "areas[0].police[0].shootTime", "is 1E+09; allowed: 0.05 to 600" },
        { "areas[0].police[0].shootTime", "1e-9", "areas[0].police[0].shootTime", "is 1E-09; allowed: 0.05 to 600" },
        { "areas[0].civilians[0].lives", "3e38", "areas[0].civilians[0].lives", "is 3E+38; allowed: more than 0 and at most 100000" },
        { "areas[0].civilians[0].facing", "-1e30", "areas[0].civilians[0].facing", "is -1E+30; allowed: -360 to 360" },
        { "areas[0].civilians[0].flee", "[0, 0, 99999]", "areas[0].civilians[0].flee", "z is 99999; allowed: -5000 to 5000" },
        { "mines", """[ { "position": [0, 0, 50], "radius": 1e30 } ]""", "mines[0].radius", "is 1E+30; allowed: more than 0 and at most 50" },
        { "vehicles", """[ { "position": [0, 0, 50], "maxAttackers": 2147483647 } ]""", "vehicles[0].maxAttackers", "is 2147483647; allowed: 1 to 1000" },
        { "tuning", """{ "hordeSpeed": 1e39 }""", "tuning.hordeSpeed", "is Infinity; allowed: 0.5 to 100" },
        // A horde this slow never reaches the finish: the run could not end.
        { "tuning", """{ "hordeSpeed": 1e-30 }""", "tuning.hordeSpeed", "is 1E-30; allowed: 0.5 to 100" },
        { "tuning", """{ "attackReach": 1e-30 }""", "tuning.attackReach", "is 1E-30; allowed: 0.1 to 100" },
        // Not JSON at all: named by its own field, not by the section around it.
        { "tuning", """{ "scoreOnKill": 5, "hordeSpeed": Infinity }""", "tuning.hordeSpeed", "'I' is an invalid start of a value" },
        { "areas[0].police[0].range", "NaN", "areas[0].police[0].range", "'N' is an invalid start of a value" },
        { "formation", """{ "rings": [ { "radius": 1, "count": 8 }, { "radius": -Infinity, "count": 8 } ], "startSize": 6 }""", "formation.rings[1].radius", "invalid" },
        { "tuning", """{ "scoreOnKill": 2147483647 }""", "tuning.scoreOnKill", "is 2147483647; allowed: 0 to 1000000" },
        { "tuning", """{ "cardReach": 101 }""", "tuning.cardReach", "is 101; allowed: 0 to 100" },
        { "tuning", """{ "cardLives": 2e5 }""", "tuning.cardLives", "is 200000; allowed: 0 to 100000" },
        { "ground", """[ { "center": [0, 0, 50], "size": [1e30, 0, 120] } ]""", "ground[0].size", "x is 1E+30; allowed: more than 0 and at most 2000" },
        { "ground", """[ { "center": [0, 0, 50], "size": [1000, 0, 1000] } ]""", "ground", "spans 1000 × 1000 units; allowed: at most 2000 on a side and 150000 square units in all" },
        { "road", """[ { "center": [0, 0, 50], "size": [500, 0, 120] } ]""", "road[0].size", "x is 500; allowed: more than 0 and at most 40" },
        { "formation", """{ "rings": [ { "radius": 1, "count": 2147483647 } ], "startSize": 6 }""", "formation.rings[0].count", "is 2147483647; allowed: at most 4000" },
        { "formation", """{ "rings": [ { "radius": 1, "count": 3000 }, { "radius": 2, "count": 3000 } ], "startSize": 6 }""", "formation.rings[1].count", "brings the level's formation slots to 6000; allowed: at most 4000" },
        { "formation", """{ "rings": [ { "radius": 1e30, "count": 8 } ], "startSize": 6 }""", "formation.rings[0].radius", "is 1E+30; allowed: more than 0 and at most 100" },
        { "formation", """{ "slots": [ [0, 0, 1], [0, 0, 500] ], "startSize": 1 }""", "formation.slots[1]", "is 500 units from the leader; allowed: at most 100" },
        { "name", "\"" + new string('n', 101) + "\"", "name", "is 101 characters long; allowed: at most 100" },
        { "idea", "\"" + new string('i', 121) + "\"", "idea", "is 121 characters long; allowed: at most 120" },
        { "idea", "\"two\\nlines\"", "idea", "holds a control character" },
        { "obstacles", Many(1501, """{ "kind": "tree", "center": [-9, 0, {i}], "size": [1, 3, 1] }"""), "obstacles", "has 1501 entries; allowed: at most 1500" },
        { "obstacles", Many(6, """{ "kind": "building", "center": [-3000, 0, 1{i}00], "size": [100, 60, 100] }"""), "obstacles[5]", "brings the obstacles' bulk, the sum of (x + z) × max(height, 1), to 72000; allowed: at most 60000" },
        { "hiding", Many(4, """{ "center": [-3000, 0, 1{i}00], "size": [40, 2, 40] }"""), "hiding[3]", "brings the hiding areas' total to 6400 square units; allowed: at most 5000" },
        { "areas[0].civilians", Many(3001, """{ "position": [2, 0, 34], "flee": [5, 0, 45] }"""), "areas[0].civilians", "brings the level's civilians to 3001; allowed: at most 3000" },
        { "areas[0].police", Many(1001, """{ "position": [-3, 0, 40] }"""), "areas[0].police", "brings the level's police and soldiers to 1001; allowed: at most 1000" },
        { "road", Many(25, """{ "center": [-3000, 0, 1{i}], "size": [10, 0, 10] }"""), "road", "has 25 entries; allowed: at most 24" },
        { "mines", Many(501, """{ "position": [0, 0, 50] }"""), "mines", "has 501 entries; allowed: at most 500" },
    };

    /// <summary>
    /// 1e39 is valid JSON but too large for a float and reads as Infinity, while 1e30 still fits.
    /// Both must be refused, which is why the table has rows for each.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfLimits))]
    public void Numbers_and_lists_beyond_the_format_limits_are_refused_with_the_value_and_the_range(string field, string json, string expectedPath, string expectedFault)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, json), "street.json"));

        Assert.Equal(expectedPath, e.FieldPath);
        // The expected text holds both the value and the allowed range, so changing a limit means
        // changing its row as well.
        Assert.Contains(expectedFault, e.Fault);
        Assert.StartsWith("street.json: " + expectedPath + ": ", e.Message);
    }

    /// <summary>
    /// Three ranks decide which fault is named: lists that are too long, then values that make no
    /// sense, then values out of range. Within a rank the earlier field wins. For example, a range
    /// and a shootTime of 0 are both senseless, so range is named.
    /// </summary>
    public static TheoryData<string[], string> TwoFaults => new()
    {
        // fields replaced (path, JSON value, …), the path the loader names
        // A value that makes no sense is named before a value beyond its range found earlier in the file.
        { ["obstacles[0].size", "[4, 1e30, 8]", "areas[0].police[0].lives", "0"], "areas[0].police[0].lives" },
        { ["tuning", """{ "hordeSpeed": 1e39 }""", "start", "[50, 0, 0]"], "start" },
        // Lists too long are named before anything in them is looked at.
        { ["areas[0].police[0].lives", "0", "mines", Many(501, """{ "position": [0, 0, 50] }""")], "mines" },
        // Otherwise the first in the file.
        { ["obstacles[0].yaw", "1e9", "tuning", """{ "hordeSpeed": 1e39 }"""], "obstacles[0].yaw" },
        { ["start", "[50, 0, 0]", "areas[0].police[0].lives", "0"], "start" },
        { ["areas[0].police[0].range", "0", "areas[0].police[0].shootTime", "0"], "areas[0].police[0].range" },
    };

    [Theory]
    [MemberData(nameof(TwoFaults))]
    public void Of_several_faults_the_senseless_one_first_then_the_first_in_the_file_is_named(string[] fields, string expectedPath)
    {
        var json = Valid;
        // Takes the array as pairs of path and value, feeding each result into the next call so
        // that the faults add up in one text. The array needs an even length, or the last fields[i
        // + 1] is out of bounds.
        for (var i = 0; i < fields.Length; i += 2) json = With(fields[i], fields[i + 1], json);

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(json, "street.json"));

        Assert.Equal(expectedPath, e.FieldPath);
    }

    [Fact]
    public void Every_fault_of_a_level_is_listed_the_one_the_loader_names_first()
    {
        // The level is parsed while valid and spoiled afterwards, because Parse would throw at the
        // first fault and never show the rest.
        var level = LevelFileLoader.Parse(Valid, "street.json");
        // This one obstacle causes two faults: its height is out of range, and its bulk becomes (4
        // + 8) × 1e30 = 1.2E+31.
        level.Obstacles[0] = new LevelObstacle { Kind = ObstacleKind.Car, Center = new(8, 0, 30), Size = new(4, 1e30f, 8) };
        level.Areas[0].Police[0].Lives = 0;
        level.Areas[0].Police[0].ShootTime = 1e9f;
        level.Mines.Add(new MinePlacement { Position = new(0, 0, 50), Damage = -1 });

        var faults = LevelFileRules.Faults(level).Select(f => $"{f.Path}: {f.Fault}");

        // The order is part of the check: the two senseless values come first, although the
        // obstacle stands before the mine among the range faults' fields, and the out-of-range
        // values follow.
        Assert.Equal(
        [
            "areas[0].police[0].lives: must be greater than 0",
            "mines[0].damage: must not be negative",
            "obstacles[0].size: y is 1E+30; allowed: more than 0 and at most 60",
            "obstacles[0]: brings the obstacles' bulk, the sum of (x + z) × max(height, 1), to 1.2E+31; allowed: at most 60000",
            "areas[0].police[0].shootTime: is 1E+09; allowed: 0.05 to 600",
        ], faults);
        // The untouched level must give an empty list, which shows that the faults above come from
        // the changes alone.
        Assert.Empty(LevelFileRules.Faults(LevelFileLoader.Parse(Valid, "street.json")));
    }

    /// <summary>
    /// Time is distance divided by speed: 105 / 0.5 = 210 s is refused, while 100 / 0.5 = 200 s
    /// still passes. With a null speed the tuning is left alone and the default speed must be fast
    /// enough. Both finishes stay on the ground, which ends at z = 110, so no other rule is hit
    /// first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 105f, "the horde would take 210 s to walk the 105 units from the start to the finish at 0.5 units a second")]
    [InlineData(0.5f, 100f, null)]
    [InlineData(null, 100f, null)]
    public void A_horde_must_be_able_to_cross_its_level_well_within_a_runs_time(float? speed, float finish, string? fault)
    {
        var json = With("finish.position", $"[0, 0, {finish}]");
        // The invariant culture keeps the decimal point; a culture with a decimal comma would
        // write 0,5, which is not a JSON number.
        if (speed is { } s) json = With("tuning.hordeSpeed", s.ToString(System.Globalization.CultureInfo.InvariantCulture), json);

        if (fault is null)
        {
            Assert.Equal(finish, LevelFileLoader.Parse(json, "street.json").Finish.Position.Z);
            return;
        }
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(json, "street.json"));
        // The speed is blamed, not the finish, even though this test replaced both.
        Assert.Equal("tuning.hordeSpeed", e.FieldPath);
        Assert.Contains(fault, e.Fault);
    }

    [Theory]
    [InlineData("tuning", "tuning")]
    [InlineData("start", "start")]
    [InlineData("name", "name")]
    public void Deep_nesting_is_refused_at_its_place(string field, string expectedPath)
    {
        // Forty levels stay below JsonNode's default depth limit of 64, so With can still build
        // the text and the refusal has to come from the loader.
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, new string('[', 40) + new string(']', 40)), "street.json"));

        Assert.StartsWith(expectedPath, e.FieldPath);
    }

    /// <summary>
    /// The first row is a single byte over the limit, the smallest size that must be refused.
    /// </summary>
    [Theory]
    [InlineData(LevelFileLoader.MaxFileBytes + 1, "more than a level can be")]
    [InlineData(0, "the file is empty")]
    public void A_file_too_big_or_empty_is_refused_before_it_is_parsed(long bytes, string fault)
    {
        var path = Path.Combine(Path.GetTempPath(), $"shamble-size-{Guid.NewGuid():N}.json");
        // SetLength gives the file its size without writing any content. The using block closes it
        // before Load opens it, and the finally block removes it even when an assertion fails.
        using (var file = File.Create(path)) file.SetLength(bytes);
        try
        {
            var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(path));
            Assert.Contains(fault, e.Fault);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Covers text where a number belongs, a vector with two parts, an unknown kind and an unknown
    /// field. The last must be an error, so that a misspelt setting is not silently ignored.
    /// </summary>
    [Theory]
    [InlineData("areas[0].police[0].lives", "\"lots\"", "areas[0].police[0].lives")]
    [InlineData("start", "[1, 2]", "start")]
    [InlineData("obstacles[0].kind", "\"spaceship\"", "obstacles[0].kind")]
    [InlineData("tuning.speedOfLight", "3", "tuning.speedOfLight")]
    public void Values_of_the_wrong_shape_and_unknown_fields_name_their_path(string field, string json, string expectedPath)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, json), "street.json"));

        // Only the start of the path is compared, which leaves the loader free to point deeper,
        // such as at one element of the vector.
        Assert.StartsWith(expectedPath, e.FieldPath);
    }

    /// <summary>
    /// Two faults are kept apart: a field set to null needs a value, while a null inside a list is
    /// a missing entry and is named with its index.
    /// </summary>
    [Theory]
    [InlineData("name", "null", "name", "is null; this field needs a value")]
    [InlineData("tuning", "null", "tuning", "is null; this field needs a value")]
    [InlineData("areas[0].police", "null", "areas[0].police", "is null; this field needs a value")]
    [InlineData("obstacles", "[null]", "obstacles[0]", "is null instead of an entry")]
    [InlineData("formation", """{ "rings": [ { "radius": 1, "count": 8 }, null ], "startSize": 6 }""", "formation.rings[1]", "is null instead of an entry")]
    [InlineData("areas[0].civilians", "[null]", "areas[0].civilians[0]", "is null instead of an entry")]
    public void A_null_where_a_value_or_an_entry_is_needed_is_named(string field, string json, string expectedPath, string expectedFault)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, json), "street.json"));

        Assert.Equal(expectedPath, e.FieldPath);
        Assert.StartsWith(expectedFault, e.Fault);
    }

    [Fact]
    public void A_missing_required_field_is_named()
    {
        // Valid contains a comment and a trailing comma, which JsonNode refuses by default, so
        // both must be allowed here.
        var node = JsonNode.Parse(Valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        node.Remove("finish");

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(node.ToJsonString(), "street.json"));

        // The missing name is looked for in the fault text, as there is no field in the file to
        // point at.
        Assert.Contains("finish", e.Fault);
    }

    /// <summary>
    /// Empty text, text cut short, a bare null and a list at the root. Assert.Throws wants the
    /// exact type, so a JsonException escaping from the parser would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    public void Broken_text_is_reported_as_a_level_error(string json)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(json, "broken.json"));

        Assert.Equal("broken.json", e.File);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_name()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level-4711.json")));

        // File holds only the file name, although Load was given a full path.
        Assert.Equal("no-such-level-4711.json", e.File);
        Assert.Contains("does not exist", e.Fault);
    }

    [Fact]
    public void The_shipped_levels_all_load()
    {
        var folder = FindLevelsFolder();
        var files = Directory.GetFiles(folder, "*.json");

        // Without this check an empty folder would pass, because the loop would have nothing to
        // load.
        Assert.NotEmpty(files);
        foreach (var file in files) Assert.NotNull(LevelFileLoader.Load(file));
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds both levels and
    /// Shamble.slnx. Asking for the solution file as well prevents a levels folder elsewhere on the
    /// way up from being taken.
    /// </summary>
    internal static string FindLevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "levels");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Shamble.slnx"))) return candidate;
        }
        throw new DirectoryNotFoundException("levels/ not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The valid level (or <paramref name="baseJson"/>) with one field (a dotted path with [i] indexes) replaced by a JSON value.</summary>
    private static string With(string path, string json, string baseJson = Valid)
    {
        // Parsing drops the comment, and writing the tree out again drops the trailing comma, so
        // only tests that parse Valid directly check that the loader accepts them.
        var root = JsonNode.Parse(baseJson, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks all parts but the last: for "areas[0].police[0].lives" it steps into areas[0] and
        // then police[0], leaving "lives" to be set.
        for (var i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        // Used as a plain property name, so a path must end in a field and not in an index;
        // "mines[0]" would add a property with that literal name.
        var last = parts[^1];
        try
        {
            // Replaces the field, or adds it when the level lacks it, as with tuning.hordeSpeed.
            // The text "null" is stored as a JSON null.
            node.AsObject()[last] = JsonNode.Parse(json);
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that is not JSON (Infinity, NaN) goes in as it is, in place of a stand-in.
            node.AsObject()[last] = "@raw@";
            // Removes the quotes along with the marker, so the text lands bare. The result is no
            // longer valid JSON and cannot go through With again, so such a value has to be the
            // last one replaced.
            return root.ToJsonString().Replace("\"@raw@\"", json, StringComparison.Ordinal);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Follows one part of a path, a name with at most one index: "police[0]" gives the name
    /// "police" and the index 0, and a part without a bracket is a plain property. The parent must
    /// exist in the JSON, since only the last field of a path can be added.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        var name = part[..bracket];
        var index = int.Parse(part[(bracket + 1)..^1]);
        return node[name]![index]!;
    }
}
