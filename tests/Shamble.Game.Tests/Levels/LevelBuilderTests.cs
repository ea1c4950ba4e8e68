/*
 * Checks that a level built from its file behaves as the file says, using the main street, a small
 * level and two streets written as inline JSON. Each test makes its own LevelFixture, which using
 * disposes at the end of the method, and reads the results through level.Built and the scene's
 * systems. Tests that need running state call Step first; tests about waking or hiding then move a
 * member with Teleport and step again before looking. Expected counts and positions come from the
 * parsed level where possible, so main street can be edited without changing most numbers here.
 */
using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Levels;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters because
/// ProgressDistance.obj is static and is compared with the bar of the level under test.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class LevelBuilderTests
{
    [Fact]
    public void Every_area_of_main_street_puts_its_people_to_sleep_until_the_horde_comes()
    {
        using var level = LevelFixture.MainStreet();
        level.Step(2);

        var areas = level.Built.Areas;
        Assert.Equal(level.Built.Level.Areas.Count, areas.Count);
        // Areas are built in file order, so the same index pairs a built area with its file entry.
        for (var i = 0; i < areas.Count; i++)
        {
            var file = level.Built.Level.Areas[i];
            // One list holds all three kinds: an area with 4 civilians, 2 police and 1 vehicle
            // must list 7.
            Assert.Equal(file.Civilians.Count + file.Police.Count + file.Vehicles.Count, areas[i].civilians.Count);
            Assert.All(areas[i].civilians, c => Assert.False(c.Object.ActiveSelf));
            Assert.True(areas[i].canUse);
        }
        // Only awake people are registered. A vehicle placed outside the areas is registered from
        // the start, as the tank street shows, so this also needs a main street without such
        // vehicles.
        Assert.Empty(level.Built.Registry.civilians);
        Assert.Empty(level.Game.Sink.Errors);
    }

    [Fact]
    public void A_member_walking_into_an_area_wakes_its_people_once_and_lists_them()
    {
        using var level = LevelFixture.Small(new Vector3(0, 0, 14));
        level.Step(2);
        var area = level.Built.Areas[0];
        // The list holds civilians before police, and the sequence compared at the end relies on
        // that order.
        var civilian = Assert.IsType<PeopleController>(area.civilians[0]);
        var police = Assert.IsType<PoliceController>(area.civilians[1]);
        Assert.False(civilian.Object.ActiveSelf);

        var members = level.Built.Registry.zombis;
        // Two members enter at the same time, so an area that woke once per member would list its
        // people twice and fail the exact comparison below.
        LevelFixture.Teleport(members[0], new Vector3(0, 0, 8));
        LevelFixture.Teleport(members[1], new Vector3(1, 0, 8));
        level.Step(3);

        Assert.False(area.canUse);
        Assert.True(civilian.Object.ActiveInHierarchy && police.Object.ActiveInHierarchy);
        Assert.Equal(new Character[] { civilian, police }, level.Built.Registry.civilians);
        Assert.Empty(level.Game.Sink.Errors);
    }

    [Fact]
    public void A_level_that_runs_sideways_sweeps_its_triggers_along_x_and_its_areas_still_wake()
    {
        // Start and finish lie 45 units apart along x and share z = 0, which makes x the long
        // axis. The area covers x 6 to 10, ahead of the start.
        const string sideways = """
            {
              "name": "Side Street",
              "ground": [ { "center": [20, 0, 0], "size": [60, 0, 20] } ],
              "start": [0, 0, 0],
              "finish": { "position": [45, 0, 0], "width": 20 },
              "formation": { "rings": [ { "radius": 1.6, "count": 6 } ], "startSize": 2 },
              "areas": [ {
                "center": [8, 0, 0], "size": [4, 3, 20],
                "civilians": [ { "position": [14, 0, 0], "flee": [20, 0, 0] } ]
              } ]
            }
            """;
        using var level = new LevelFixture(LevelFileLoader.Parse(sideways, "side.json"));
        level.Step(2);
        Assert.Equal(SweepAxis.X, level.Scene.GetSystem<PhysicsWorld>().SweepAxis);
        var area = level.Built.Areas[0];
        Assert.True(area.canUse);

        // At (8, 0, 1) the member stands inside the area on both axes.
        LevelFixture.Teleport(level.Built.Registry.zombis[0], new Vector3(8, 0, 1));
        level.Step(3);

        Assert.False(area.canUse);
        Assert.True(area.civilians[0].Object.ActiveInHierarchy);
        // The sideways level is still alive here, as both fixtures are disposed when the method
        // ends, so the axis has to belong to each level's own physics world.
        using var main = LevelFixture.MainStreet();
        Assert.Equal(SweepAxis.Z, main.Scene.GetSystem<PhysicsWorld>().SweepAxis);
    }

    [Fact]
    public void Every_vehicle_knows_how_many_the_level_places_without_counting_the_scene()
    {
        // One vehicle belongs to the level and two to an area, which makes 3. The area's pair is
        // still asleep when the count is checked.
        const string street = """
            {
              "name": "Tank Street",
              "ground": [ { "center": [0, 0, 20], "size": [20, 0, 60] } ],
              "start": [0, 0, 0],
              "finish": { "position": [0, 0, 45], "width": 20 },
              "formation": { "rings": [ { "radius": 1.6, "count": 6 } ], "startSize": 2 },
              "vehicles": [ { "position": [5, 0, 30] } ],
              "areas": [ {
                "center": [0, 0, 10], "size": [20, 3, 4],
                "vehicles": [ { "position": [-5, 0, 25] }, { "position": [5, 0, 38] } ]
              } ]
            }
            """;
        using var level = new LevelFixture(LevelFileLoader.Parse(street, "tanks.json"));
        level.Step(2);

        // Sleeping vehicles are found only in their area and awake ones in the registry. Nobody
        // has entered the area after two steps, so no vehicle is counted twice.
        var vehicles = level.Built.Areas[0].civilians.OfType<VehicleController>().Concat(level.Built.Registry.civilians.OfType<VehicleController>()).ToList();
        Assert.Equal(3, vehicles.Count);
        Assert.All(vehicles, v => Assert.Equal(3, v.LevelVehicles));
        Assert.Empty(level.Game.Sink.Errors);
    }

    [Fact]
    public void A_member_in_a_bush_is_hidden_from_the_opponents_until_it_steps_out()
    {
        using var level = LevelFixture.Small(new Vector3(0, 0, 14));
        level.Step(2);
        var member = level.Built.Registry.zombis[0];

        LevelFixture.Teleport(member, new Vector3(-7, 0, 20));
        level.Step(3);
        Assert.False(member.isVisible);
        Assert.True(member.progress!.IsInvisible);
        // Hiding sets a flag on the bar but leaves it in the list, so a hidden member's bar must
        // still be found here.
        Assert.Contains(member.progress, level.Scene.GetSystem<HordeBars>().Listed);

        LevelFixture.Teleport(member, new Vector3(0, 0, 20));
        level.Step(3);
        Assert.True(member.isVisible);
        Assert.False(member.progress.IsInvisible);
    }

    [Fact]
    public void The_walkable_surface_keeps_everyone_out_of_the_obstacles_and_on_the_ground()
    {
        using var level = LevelFixture.MainStreet();
        var surface = level.Built.Surface;
        var file = level.Built.Level;

        foreach (var o in file.Obstacles)
        {
            // An obstacle off the ground is unwalkable anyway, so testing it would not show that
            // obstacles are cut out of the surface.
            if (!LevelFilesOnGround(file, o.Center)) continue;
            Assert.False(surface.IsOnSurface(o.Center), $"{o.Kind} at {o.Center} is walkable");
        }
        Assert.True(surface.IsOnSurface(file.Start));
        Assert.True(surface.IsOnSurface(file.Finish.Position));
        foreach (var a in file.Areas)
        {
            foreach (var c in a.Civilians) Assert.True(surface.IsOnSurface(c.Position), $"civilian at {c.Position}");
            foreach (var p in a.Police) Assert.True(surface.IsOnSurface(p.Position), $"police at {p.Position}");
        }
        // Beyond the pavement there is no ground to walk on.
        Assert.False(surface.IsOnSurface(new Vector3(30, 0, 50)));
        Assert.Same(surface, level.Scene.GetSystem<NavigationSystem>().Surface);
    }

    [Fact]
    public void The_spawner_gets_one_slot_per_formation_place_and_the_starting_horde_stands_on_the_nearest()
    {
        using var level = LevelFixture.MainStreet();
        var file = level.Built.Level;
        var slots = file.Formation.SlotOffsets();
        // Spawn points exist as soon as the level is built; the offsets and the horde are checked
        // only after stepping.
        Assert.Equal(slots.Count, level.Built.Spawner.spawnPoints.Count);

        level.Step(2);

        var spawner = level.Built.Spawner;
        Assert.Equal(slots.Count, spawner.offsets.Count);
        // Offsets run from nearest to farthest. Places on one ring have equal radii that may
        // differ by rounding, hence the tolerance of 1e-4.
        for (var i = 1; i < spawner.offsets.Count; i++) Assert.True(spawner.offsets[i - 1].Length() <= spawner.offsets[i].Length() + 1e-4f);
        var horde = level.Built.Registry.zombis;
        Assert.Equal(file.Formation.StartSize, horde.Count);
        Assert.All(horde, m => Assert.Equal(HordeMemberTemplate.Tag, m.Object.Tag));
        Assert.Equal(file.Formation.StartSize, spawner.isBusy.Count(b => b));
        Assert.All(horde, m => Assert.Same(level.Built.Leader.Transform, m.target));
    }

    [Fact]
    public void The_leader_is_steered_by_the_level_joystick_and_is_no_target()
    {
        using var level = LevelFixture.MainStreet();
        var leader = level.Built.Leader;

        Assert.Same(level.Built.Ui.Joystick, leader.joystick);
        Assert.NotEqual(HordeMemberTemplate.Tag, leader.Object.Tag);
        // Having neither the horde tag nor a collider is what keeps the leader from counting as a
        // member.
        Assert.Null(leader.Object.GetInChildren<Collider>());
        Assert.NotNull(leader.agent);
        Assert.False(leader.agent!.AvoidOthers);
        // The level has not been stepped, so the leader must still stand exactly on the start.
        Assert.Equal(level.Built.Level.Start, leader.Transform.Position);
    }

    [Fact]
    public void The_match_has_the_three_upgrades_and_the_level_tuning()
    {
        using var level = LevelFixture.MainStreet();
        var settings = level.Built.Settings;
        var table = settings.levelConfig;

        // Field names and shown names differ: lives carries "Power" and zombiCount carries
        // "Reward".
        Assert.Equal(new[] { "Speed", "Power", "Reward" }, new[] { table.speedConfig.name, table.lives.name, table.zombiCount.name });
        Assert.Equal(5f, table.speedConfig.GetFinalValue());
        Assert.True(table.speedConfig.GetFinalValue(1) > table.speedConfig.GetFinalValue(0));
        Assert.True(table.lives.GetFinalValuePrice(1) > table.lives.GetFinalValuePrice(0));
        Assert.Equal(0, (int)table.zombiCount.GetFinalValue());
        // A value left out of the level's tuning is null, and the match must then use 1000 points
        // and 2 damage.
        Assert.Equal(level.Built.Level.Tuning.ScoreOnKill ?? 1000, settings.scoreOnKill);
        Assert.Equal(level.Built.Level.Tuning.PoliceDamage ?? 2f, settings.policeDamage);
        // What one card adds in this level: the shipped first level sets both.
        var bonus = settings.Object.Get<BonusSettings>()!;
        Assert.NotNull(level.Built.Level.Tuning.CardReach);
        Assert.Equal(level.Built.Level.Tuning.CardReach, bonus.newJump);
        Assert.Equal(level.Built.Level.Tuning.CardLives, bonus.lives);
        Assert.Same(ScorePopupTemplate.Template, level.Built.Game.templateScore);
        Assert.Same(HordeMemberTemplate.Template, level.Built.Registry.zombiTemplate);
    }

    [Fact]
    public void The_finish_line_lies_across_the_street_at_the_finish_and_the_meter_measures_to_it()
    {
        using var level = LevelFixture.MainStreet();
        var finish = Assert.Single(level.Scene.FindAll<TriggerFinish>());
        var box = finish.Object.Get<BoxCollider>()!;
        var file = level.Built.Level;

        Assert.True(box.IsTrigger);
        Assert.Equal(file.Finish.Position.Z, finish.Transform.Position.Z, 3);
        // The main street runs along z, so the finish width is the box's x size.
        Assert.Equal(file.Finish.Width, box.Size.X, 3);
        Assert.Equal(file.Start, level.Built.Distance.startPoint!.Position);
        Assert.Equal(file.Finish.Position, level.Built.Distance.finalPoint!.Position);
    }

    [Fact]
    public void The_hud_bar_and_both_result_panels_are_driven_by_the_match()
    {
        using var level = LevelFixture.MainStreet();
        level.Step(2);
        var ui = level.Built.Ui;

        var bar = ui.DistanceBar.Root.Object.Get<ProgressDistance>();
        Assert.NotNull(bar);
        // The static reference must point at this level's bar, not at one left by an earlier
        // level.
        Assert.Same(ProgressDistance.obj, bar);
        Assert.Same(ui.DistanceBar.Fill, bar!.rect);
        foreach (var view in new[] { ui.WinView, ui.LoseView })
        {
            var screen = view.ResultPanel.Root.Object.Get<FinishScreen>();
            Assert.NotNull(screen);
            Assert.Same(view.ResultPanel.Kills, screen!.kills);
            Assert.Same(view.ResultPanel.BarFill, screen.rect);
        }
        Assert.True(level.Scene.FindFirst<CameraFolow>()!.isActive);
    }

    /// <summary>
    /// True when p lies strictly inside some ground rectangle seen from above; height is ignored.
    /// Sizes are full extents, so a width of 20 centred on 0 covers x between -10 and 10, and a
    /// point on the edge does not count.
    /// </summary>
    private static bool LevelFilesOnGround(Game.Levels.Files.LevelFile file, Vector3 p) =>
        file.Ground.Any(g => MathF.Abs(p.X - g.Center.X) < g.Size.X / 2 && MathF.Abs(p.Z - g.Center.Z) < g.Size.Z / 2);
}
