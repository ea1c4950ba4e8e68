/*
 * Level files with mines and vehicles are parsed from one JSON street, and either the resulting
 * placements or the reported fault is checked. The tests that need a changed level take a fresh
 * JSON tree from Parse(), edit one spot, and hand the text back to LevelFileLoader.Parse. Refusals
 * are judged by two parts of LevelFileException: FieldPath, which says where the fault is, and
 * Fault, which says what it is. No scene is built here.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

/// <summary>Mines and vehicles in level files: where they go, their defaults, and the faults that name their field.</summary>
public class LevelHazardFileTests
{
    /// <summary>
    /// The ground reaches from -10 to 10 in x and from -10 to 110 in z, which is what puts the test
    /// points at x = 40 or z = 300 off it. The first mine leaves out damage and radius and the
    /// second sets both, so defaults and given values are seen side by side. The vehicle of its own
    /// has a patrol, the one in the area has none.
    /// </summary>
    private const string Street = """
        {
          "name": "Hazard Street",
          "ground": [ { "center": [0, 0, 50], "size": [20, 0, 120] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 100] },
          "formation": { "rings": [ { "radius": 1.5, "count": 6 } ], "startSize": 3 },
          "mines": [ { "position": [1, 0, 20] }, { "position": [-2, 0, 24], "damage": 3, "radius": 1.2 } ],
          "vehicles": [ { "position": [4, 0, 80], "military": true, "patrol": [ [4, 0, 60], [-4, 0, 60] ], "patrolSpeed": 2.5 } ],
          "areas": [ {
            "center": [0, 0, 40], "size": [20, 2, 6],
            "vehicles": [ { "position": [3, 0, 46], "facing": 200, "lives": 4, "range": 7, "shootTime": 1.5, "maxAttackers": 3 } ]
          } ]
        }
        """;

    [Fact]
    public void Mines_lie_level_wide_and_vehicles_stand_in_areas_or_on_their_own_with_their_defaults()
    {
        var level = LevelFileLoader.Parse(Street, "hazards.json");

        Assert.Equal(2, level.Mines.Count);
        Assert.Equal(new Vector3(1, 0, 20), level.Mines[0].Position);
        // The first mine names no damage or radius, so 5 and 0.8 here are the format's defaults.
        Assert.Equal(5f, level.Mines[0].Damage);
        Assert.Equal(0.8f, level.Mines[0].Radius);
        Assert.Equal(3f, level.Mines[1].Damage);
        Assert.Equal(1.2f, level.Mines[1].Radius);
        var awake = Assert.Single(level.Vehicles);
        Assert.True(awake.Military);
        // None of these five is written for this vehicle in the file, so the tuple pins the
        // defaults; the vehicle in the area below sets all five to other values.
        Assert.Equal((180f, 5f, 5f, 1f, 1), (awake.Facing, awake.Lives, awake.Range, awake.ShootTime, awake.MaxAttackers));
        Assert.Equal(new[] { new Vector3(4, 0, 60), new Vector3(-4, 0, 60) }, awake.Patrol);
        Assert.Equal(2.5f, awake.PatrolSpeed);
        var woken = Assert.Single(level.Areas[0].Vehicles);
        Assert.Equal((200f, 4f, 7f, 1.5f, 3), (woken.Facing, woken.Lives, woken.Range, woken.ShootTime, woken.MaxAttackers));
        Assert.False(woken.Military);
        // Without a patrol a vehicle stands where it is placed.
        Assert.Empty(woken.Patrol);
        Assert.Equal(VehiclePlacement.DefaultPatrolSpeed, woken.PatrolSpeed);
    }

    /// <summary>
    /// Removing both lists leaves the area with a vehicle but no civilians or police, and the file
    /// must still load: a vehicle alone is enough for an area.
    /// </summary>
    [Fact]
    public void A_level_without_them_has_none_and_an_area_with_only_a_vehicle_wakes_someone()
    {
        var node = Parse();
        node.Remove("mines");
        node.Remove("vehicles");

        var level = LevelFileLoader.Parse(node.ToJsonString(), "hazards.json");

        Assert.Empty(level.Mines);
        Assert.Empty(level.Vehicles);
        Assert.Single(level.Areas[0].Vehicles);
    }

    /// <summary>
    /// Each row gives the list, the entry, the field to overwrite and its new JSON, then the exact
    /// path and a piece of the fault expected. The list name "area" stands for the vehicles of the
    /// first area. A patrolSpeed of 0 is refused as senseless, while 21 is refused by the limit of
    /// 20 and so quotes the allowed range.
    /// </summary>
    [Theory]
    [InlineData("mines", 1, "position", "[40, 0, 20]", "mines[1].position", "not on the walkable ground")]
    [InlineData("mines", 0, "damage", "-1", "mines[0].damage", "must not be negative")]
    [InlineData("mines", 1, "radius", "0", "mines[1].radius", "greater than 0")]
    [InlineData("vehicles", 0, "position", "[0, 0, 300]", "vehicles[0].position", "not on the walkable ground")]
    [InlineData("vehicles", 0, "lives", "0", "vehicles[0].lives", "greater than 0")]
    [InlineData("area", 0, "range", "0", "areas[0].vehicles[0].range", "greater than 0")]
    [InlineData("area", 0, "shootTime", "-2", "areas[0].vehicles[0].shootTime", "greater than 0")]
    [InlineData("area", 0, "maxAttackers", "0", "areas[0].vehicles[0].maxAttackers", "at least 1")]
    [InlineData("area", 0, "position", "[30, 0, 46]", "areas[0].vehicles[0].position", "not on the walkable ground")]
    [InlineData("vehicles", 0, "patrol", "[[4, 0, 60], [40, 0, 60]]", "vehicles[0].patrol[1]", "not on the walkable ground")]
    [InlineData("area", 0, "patrol", "[[3, 0, 30], [3, 0, -30]]", "areas[0].vehicles[0].patrol[1]", "not on the walkable ground")]
    [InlineData("vehicles", 0, "patrolSpeed", "0", "vehicles[0].patrolSpeed", "greater than 0")]
    [InlineData("vehicles", 0, "patrolSpeed", "21", "vehicles[0].patrolSpeed", "is 21; allowed: more than 0 and at most 20")]
    [InlineData("vehicles", 0, "patrol", "[[1, 0, 5000], [4, 0, 60]]", "vehicles[0].patrol[0]", "not on the walkable ground")]
    [InlineData("vehicles", 0, "patrol", "null", "vehicles[0].patrol", "is null")]
    public void Senseless_values_name_their_field(string list, int index, string field, string json, string expectedPath, string expectedFault)
    {
        var node = Parse();
        var entries = list == "area" ? node["areas"]![0]!["vehicles"]! : node[list]!;
        // The indexer adds the field when the entry lacks it, as with "lives" of the first
        // vehicle. For the text "null", JsonNode.Parse returns a null reference, which is written
        // back as a JSON null, so the field is present but null rather than missing.
        entries[index]!.AsObject()[field] = JsonNode.Parse(json);

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(node.ToJsonString(), "hazards.json"));

        Assert.Equal(expectedPath, e.FieldPath);
        Assert.Contains(expectedFault, e.Fault);
    }

    [Fact]
    public void Unknown_fields_of_a_placement_are_refused_with_their_path()
    {
        var node = Parse();
        node["mines"]![0]!.AsObject()["fuse"] = 2;

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(node.ToJsonString(), "hazards.json"));

        // Only the start of the path is held fixed: it must lead to the first mine, whether or not
        // the field's name follows.
        Assert.StartsWith("mines[0]", e.FieldPath);
        Assert.Contains("unknown field", e.Fault);
    }

    [Fact]
    public void A_patrol_longer_than_the_format_allows_is_refused_by_its_length_before_its_points()
    {
        var node = Parse();
        // Every point is off the ground, but the length is what is refused.
        var points = new JsonArray();
        // The loop includes its upper bound and so adds one point more than the limit, the
        // smallest count that must be refused. At x = 99 the points lie far outside the ground's
        // edge at 10.
        for (var i = 0; i <= LevelFileLimits.MaxPatrolPoints; i++) points.Add(JsonNode.Parse("[99, 0, 60]"));
        node["vehicles"]![0]!.AsObject()["patrol"] = points;

        var e = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(node.ToJsonString(), "hazards.json"));

        // A point off the ground makes no sense and would be named before a limit: none was looked at.
        Assert.Equal("vehicles[0].patrol", e.FieldPath);
        Assert.Equal($"has {LevelFileLimits.MaxPatrolPoints + 1} entries; allowed: at most {LevelFileLimits.MaxPatrolPoints}", e.Fault);
    }

    /// <summary>
    /// A new tree for every call, so one test's edits cannot reach another.
    /// </summary>
    private static JsonObject Parse() => JsonNode.Parse(Street)!.AsObject();
}
