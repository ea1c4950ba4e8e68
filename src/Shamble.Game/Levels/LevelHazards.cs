using Shamble.Engine.Scenes;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Levels;

/// <summary>
/// The level's mines and vehicles. Landmines lie armed from the start and share the blinking light the match
/// settings pulse. A vehicle placed in an area sleeps until that area wakes it, like the area's people; one
/// placed outside any area is awake from the start and attackable at once. A vehicle given a patrol drives it
/// (<see cref="VehiclePatrol"/>) from the moment it is awake. Call it after the areas are in the
/// scene: an area's first frame then puts its vehicles to sleep with its people.
/// </summary>
internal static class LevelHazards
{
    /// <summary>Height of a vehicle's health bar above its base.</summary>
    public const float HealthBarHeight = 2.6f;

    /// <summary>
    /// Adds the mines and vehicles of <paramref name="level"/>; <paramref name="areas"/> are the level's area
    /// triggers in the file's order and <paramref name="healthBar"/> builds a vehicle's bar under its transform.
    /// </summary>
    public static void Add(Scene scene, LevelFile level, IReadOnlyList<TriggerActivation> areas, GameSettings settings,
        CharactersReference registry, Func<Transform, Progress>? healthBar)
    {
        if (areas.Count != level.Areas.Count)
            throw new ArgumentException($"the level has {level.Areas.Count} areas but {areas.Count} area triggers were given", nameof(areas));
        settings.materialMina ??= LandmineTemplate.LightMaterial;
        for (var i = 0; i < level.Mines.Count; i++)
        {
            var placement = level.Mines[i];
            var mine = LandmineTemplate.Build(placement.Damage, placement.Radius);
            mine.Object.Name = "Landmine " + i;
            mine.Transform.Position = placement.Position;
            scene.Add(mine.Object);
        }
        var vehicles = level.Vehicles.Count;
        foreach (var area in level.Areas) vehicles += area.Vehicles.Count;
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            var vehicle = AddVehicle(scene, level.Vehicles[i], healthBar, vehicles);
            vehicle.Object.Name += " " + i;
            registry.civilians.Add(vehicle);
        }
        for (var a = 0; a < level.Areas.Count; a++)
        {
            var placements = level.Areas[a].Vehicles;
            for (var i = 0; i < placements.Count; i++)
            {
                var vehicle = AddVehicle(scene, placements[i], healthBar, vehicles);
                vehicle.Object.Name += $" {a}.{i}";
                areas[a].civilians.Add(vehicle);
            }
        }
    }

    private static VehicleController AddVehicle(Scene scene, VehiclePlacement p, Func<Transform, Progress>? healthBar, int levelVehicles)
    {
        var vehicle = VehicleTemplate.Build(p.Military, healthBar);
        vehicle.LevelVehicles = levelVehicles;
        vehicle.lives = p.Lives;
        vehicle.distanceAttack = p.Range;
        vehicle.shootTime = p.ShootTime;
        vehicle.countMaxAttack = p.MaxAttackers;
        vehicle.Transform.SetPositionAndRotation(p.Position, Rotation.Euler(0f, p.Facing, 0f));
        if (p.Patrol.Count > 0) vehicle.Object.Add<VehiclePatrol>().Configure(p.Patrol, p.Position, p.PatrolSpeed);
        scene.Add(vehicle.Object);
        return vehicle;
    }
}
