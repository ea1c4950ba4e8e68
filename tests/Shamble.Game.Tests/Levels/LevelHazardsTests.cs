/*
 * Mines and vehicles are followed from a level file into a live scene. The first two tests parse a
 * small street, build its area trigger by hand with Area() and call LevelHazards.Add on an Arena,
 * which supplies the scene, settings and registry. The last one builds a whole shipped level
 * through LevelFixture and watches a van drive its patrol.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Opponents;
using Shamble.Game.Tests.Opponents;

namespace Shamble.Game.Tests.Levels;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters for
/// code that keeps its current objects in static fields.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class LevelHazardsTests
{
    /// <summary>
    /// The area covers x from -13 to -7 and z from -3 to 3, while its vehicle stands at z = 10,
    /// outside it. What wakes the vehicle is therefore a member entering the area, not one touching
    /// the vehicle.
    /// </summary>
    private const string Street = """
        {
          "name": "Hazard Street",
          "ground": [ { "center": [0, 0, 0], "size": [40, 0, 60] } ],
          "start": [0, 0, -20],
          "finish": { "position": [0, 0, 25] },
          "formation": { "rings": [ { "radius": 1.5, "count": 6 } ], "startSize": 3 },
          "mines": [ { "position": [1, 0, -5] }, { "position": [-2, 0, -3], "damage": 3, "radius": 1.2 } ],
          "vehicles": [ { "position": [10, 0, 10], "military": true } ],
          "areas": [ {
            "center": [-10, 0, 0], "size": [6, 2, 6],
            "vehicles": [ { "position": [-10, 0, 10], "facing": 90, "lives": 4, "range": 7, "shootTime": 1.5, "maxAttackers": 3 } ]
          } ]
        }
        """;

    [Fact]
    public void Mines_lie_armed_with_their_damage_and_reach_and_blink_with_the_settings_light()
    {
        using var arena = new Arena();
        var level = LevelFileLoader.Parse(Street, "hazards.json");

        LevelHazards.Add(arena.Scene, level, new[] { Area(arena, level.Areas[0]) }, arena.Settings, arena.Registry, null);

        var mines = arena.Scene.FindAll<Mina>();
        Assert.Equal(2, mines.Count);
        Assert.All(mines, m => Assert.False(m.isTankMina));
        // The mines are expected in the order the file lists them, so index 1 is the one with its
        // own damage and radius.
        Assert.Equal(new Vector3(-2, 0, -3), mines[1].Transform.Position);
        Assert.Equal(3f, mines[1].damage);
        Assert.Equal(1.2f, mines[1].Get<SphereCollider>()!.Radius);
        // Same asks for the very same material object, so a change made through the settings shows
        // on the template's light.
        Assert.Same(LandmineTemplate.LightMaterial, arena.Settings.materialMina);
    }

    [Fact]
    public void A_vehicle_outside_the_areas_is_awake_at_once_and_one_in_an_area_sleeps_until_the_horde_walks_in()
    {
        using var arena = new Arena();
        var level = LevelFileLoader.Parse(Street, "hazards.json");
        var area = Area(arena, level.Areas[0]);

        // The last argument makes a progress bar under the transform it is given; the check of
        // sleeper.progress below depends on it.
        LevelHazards.Add(arena.Scene, level, new[] { area }, arena.Settings, arena.Registry, t => arena.Scene.CreateObject("Bar", t).Add<Progress>());
        arena.Step();

        var awake = Assert.Single(arena.Registry.civilians.OfType<VehicleController>());
        Assert.True(awake.isMilitar);
        Assert.True(awake.Object.ActiveInHierarchy);
        // Until it wakes, the vehicle is held in the area's own list and its object is inactive;
        // waking it also puts it in the registry.
        var sleeper = Assert.Single(area.civilians.OfType<VehicleController>());
        Assert.False(sleeper.Object.ActiveInHierarchy);
        Assert.Equal((4f, 7f, 1.5f, 3), (sleeper.lives, sleeper.distanceAttack, sleeper.shootTime, sleeper.countMaxAttack));
        Assert.Equal(90f, sleeper.Transform.EulerAngles.Y, 2);
        Assert.NotNull(sleeper.progress);

        // The member is put in the middle of the area, and the step after it lets the trigger
        // notice the overlap.
        arena.Member(level.Areas[0].Center);
        arena.Step();

        Assert.True(sleeper.Object.ActiveInHierarchy);
        Assert.Contains(sleeper, arena.Registry.civilians);
    }

    [Fact]
    public void A_shipped_level_s_patrolling_van_drives_round_the_points_its_file_gives_it()
    {
        // Only vehicles outside areas are searched, because one in an area would sleep and not
        // drive.
        var level = GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).First(l => l.Vehicles.Any(v => v.Patrol.Count > 0));
        var placement = level.Vehicles.First(v => v.Patrol.Count > 0);
        using var fixture = new LevelFixture(level);
        // A route ends at the vehicle's own placement, so its last point tells which patrol
        // belongs to this placement.
        var patrol = fixture.Scene.FindAll<VehiclePatrol>().Single(p => p.Route[^1] == placement.Position);
        var reached = new List<int>();
        // Holds the index of the point being driven to. When Next moves on, this is the point that
        // was just counted as reached.
        var last = patrol.Next;

        // Awake from the start, it drives while the horde still waits at the start, far out of its range.
        for (var frame = 0; frame < 50 * 60 && reached.Count <= placement.Patrol.Count; frame++)
        {
            // One step is 0.02 s, so the loop's 50 * 60 frames allow the van 60 seconds for its
            // round.
            fixture.Step();
            if (patrol.Next == last) continue;
            // Arrival is measured on the ground plane; a difference in height does not count.
            var off = patrol.Transform.Position - patrol.Route[last];
            Assert.True(off.X * off.X + off.Z * off.Z <= VehiclePatrol.ArriveDistance * VehiclePatrol.ArriveDistance, $"point {last} counted reached {off.Length():0.00} away");
            reached.Add(last);
            last = patrol.Next;
        }

        Assert.Equal(placement.Patrol.Concat(new[] { placement.Position }), patrol.Route);
        // With two patrol points the route has three, and the indexes reached must be 0, 1, 2: in
        // order, none skipped, ending back at the placement.
        Assert.Equal(Enumerable.Range(0, placement.Patrol.Count + 1), reached);
    }

    /// <summary>
    /// Builds the trigger an area needs to be woken by. Its width and depth come from the file, but
    /// its height is 3 whatever the file says.
    /// </summary>
    private static TriggerActivation Area(Arena arena, LevelArea area)
    {
        var obj = arena.Scene.CreateObject("Area");
        obj.Transform.Position = area.Center;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(area.Size.X, 3f, area.Size.Z);
        return obj.Add<TriggerActivation>();
    }
}
