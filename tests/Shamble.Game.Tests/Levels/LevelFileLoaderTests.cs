/*
 * Checks that level text becomes a LevelFile with its defaults filled in, and that bad input is
 * refused with a LevelFileException carrying the file name, the field's path and the fault. One
 * valid level is the base: With walks a dotted path through Step, replaces one value and returns
 * the text, so a refusal can be put down to that single change. Other tests feed in broken text, a
 * missing file and the shipped levels, which FindLevelsFolder locates.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

public class LevelFileLoaderTests
{
    /// <summary>
    /// The comment and the trailing comma belong to the test, since the loader has to accept both.
    /// The cases below rely on these numbers: ground x -10 to 10 and z -10 to 110, a building over
    /// x 6 to 10 and z 26 to 34, and 6 + 12 = 18 slots.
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
        // The file gives no width, and the officer below gives no lives or facing, so 14, 5 and
        // 180 are the defaults.
        Assert.Equal(14f, level.Finish.Width);
        var cop = level.Areas[0].Police[0];
        Assert.True(cop.Military);
        Assert.Equal(5f, cop.Lives);
        Assert.Equal(180f, cop.Facing);
        Assert.Equal(500, level.Tuning.ScoreOnKill);
        // An omitted tuning value stays null instead of taking a default, so whoever uses it must
        // supply the fallback.
        Assert.Null(level.Tuning.PoliceDamage);
    }

    [Fact]
    public void Rings_become_evenly_spaced_slots_at_their_radius()
    {
        var slots = LevelFileLoader.Parse(Valid, "test.json").Formation.SlotOffsets();

        Assert.Equal(18, slots.Count);
        // Slots come ring by ring in file order: the first 6 belong to the inner ring and the
        // other 12 to the outer one.
        Assert.All(slots.Take(6), s => Assert.Equal(1.5f, s.Length(), 4));
        Assert.All(slots.Skip(6), s => Assert.Equal(3f, s.Length(), 4));
        // The first slot lies straight ahead along +Z, and the angles are counted from there.
        Assert.Equal(new Vector3(0, 0, 1.5f), slots[0]);
        Assert.All(slots, s => Assert.Equal(0f, s.Y));
    }

    /// <summary>
    /// Several cases sit right at a limit. A startSize of 18 equals the slot count and is refused,
    /// because it must be smaller; a start at x = 6 is on the building's edge and counts as inside;
    /// a finish at z = 2 is nearer to the start than the required 5 units.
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
        Assert.StartsWith("street.json: " + expectedPath + ": ", e.Message);
    }

    /// <summary>
    /// These fail on the shape of the JSON, not on the value's sense. Just the beginning of the
    /// path is compared, so a path that reaches deeper into the value also passes.
    /// </summary>
    [Theory]
    [InlineData("areas[0].police[0].lives", "\"lots\"", "areas[0].police[0].lives")]
    [InlineData("start", "[1, 2]", "start")]
    [InlineData("obstacles[0].kind", "\"spaceship\"", "obstacles[0].kind")]
    [InlineData("tuning.speedOfLight", "3", "tuning.speedOfLight")]
    public void Values_of_the_wrong_shape_and_unknown_fields_name_their_path(string field, string json, string expectedPath)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(With(field, json), "street.json"));

        Assert.StartsWith(expectedPath, e.FieldPath);
    }

    [Fact]
    public void A_missing_required_field_is_named()
    {
        // JsonNode rejects comments and trailing commas by default, and the base text has both, so
        // the options are needed to read it.
        var node = JsonNode.Parse(Valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        node.Remove("finish");

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(node.ToJsonString(), "street.json"));

        // The missing name is looked for in the fault text; this test does not pin down FieldPath.
        Assert.Contains("finish", e.Fault);
    }

    /// <summary>
    /// The last two cases are well-formed JSON but no level object, so catching parse errors alone
    /// would not be enough to report them.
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

        // File holds the bare name, not the full path that was passed in.
        Assert.Equal("no-such-level-4711.json", e.File);
        Assert.Contains("does not exist", e.Fault);
    }

    [Fact]
    public void The_shipped_levels_all_load()
    {
        var folder = FindLevelsFolder();
        var files = Directory.GetFiles(folder, "*.json");

        // Without this check an empty folder would let the loop below pass without loading
        // anything.
        Assert.NotEmpty(files);
        foreach (var file in files) Assert.NotNull(LevelFileLoader.Load(file));
    }

    /// <summary>
    /// Climbs from the test's output folder toward the root and takes the first directory that
    /// holds both a levels folder and the solution file. A levels folder in a directory without the
    /// solution file is passed over.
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

    /// <summary>The valid level with one field (a dotted path with [i] indexes) replaced by a JSON value.</summary>
    private static string With(string path, string json)
    {
        var root = JsonNode.Parse(Valid, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var parts = path.Split('.');
        JsonNode node = root;
        // For areas[0].police[0].lives the loop steps into areas[0] and then police[0], which
        // leaves lives as the member to set.
        for (var i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        var last = parts[^1];
        // Setting a member adds it when absent, which is how an officer gains lives and the tuning
        // gains an unknown field. The path must therefore end in a plain name, not in an index.
        node.AsObject()[last] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    private static JsonNode Step(JsonNode node, string part)
    {
        // For police[0] the bracket is at 6, so the name is the first six characters and the index
        // is the text between the brackets. A part without a bracket is a plain member, and one
        // index per part is supported.
        var bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        var name = part[..bracket];
        var index = int.Parse(part[(bracket + 1)..^1]);
        return node[name]![index]!;
    }
}
