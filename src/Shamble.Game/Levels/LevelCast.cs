using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Figures;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Opponents;

namespace Shamble.Game.Levels;

/// <summary>
/// The level's characters: the leader at the start, the horde spawner with one spawn point per formation slot,
/// and every area trigger followed by the civilians and police it wakes. Areas come before their people, so an
/// area's first frame puts them to sleep before any of them has had one.
/// </summary>
internal static class LevelCast
{
    /// <summary>Adds the leader at the level's start, steered by <paramref name="joystick"/>.</summary>
    public static MainPlayerController AddLeader(Scene scene, LevelFile level, FloatingJoystick? joystick)
    {
        var leader = LeaderBuilder.Build(joystick, scene.Runtime);
        leader.Transform.SetPositionAndRotation(level.Start, Quaternion.Identity);
        scene.Add(leader.Object);
        return leader;
    }

    /// <summary>Adds the spawner and its spawn points: the level's formation slots around the start.</summary>
    public static CreateZombis AddSpawner(Scene scene, LevelFile level)
    {
        var root = scene.CreateObject("Horde");
        var spawner = root.Add<CreateZombis>();
        spawner.countNeedCreateZombi = level.Formation.StartSize;
        var slots = level.Formation.SlotOffsets();
        for (var i = 0; i < slots.Count; i++)
        {
            var point = scene.CreateObject("Slot " + i, root.Transform);
            point.Transform.Position = level.Start + slots[i];
            spawner.spawnPoints.Add(point.Transform);
        }
        return spawner;
    }

    /// <summary>Adds an area trigger and the people it wakes; returns the trigger.</summary>
    public static TriggerActivation AddArea(Scene scene, LevelArea area, int index, ref int look)
    {
        var obj = scene.CreateObject("Area " + index);
        obj.Transform.Position = area.Center;
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        var height = MathF.Max(area.Size.Y, 3f);
        box.Size = new Vector3(area.Size.X, height, area.Size.Z);
        box.Center = new Vector3(0, height / 2f, 0);
        var trigger = obj.Add<TriggerActivation>();
        var colourBlind = ColourBlindPalette.IsOn(scene.Runtime.Prefs);

        for (var c = 0; c < area.Civilians.Count; c++)
        {
            var p = area.Civilians[c];
            var anchor = scene.CreateObject($"Flee {index}.{c}");
            anchor.Transform.Position = p.Flee;
            var civilian = PeopleBuilder.Civilian(look++, p.Lives, anchor.Transform, colourBlind);
            PeopleBuilder.Place(civilian.Object, p.Position, p.Facing);
            scene.Add(civilian.Object);
            trigger.civilians.Add(civilian);
        }
        for (var k = 0; k < area.Police.Count; k++)
        {
            var p = area.Police[k];
            PoliceController police = PeopleBuilder.Police(p.Military, p.Lives, p.Range, p.ShootTime, colourBlind);
            PeopleBuilder.Place(police.Object, p.Position, p.Facing);
            scene.Add(police.Object);
            trigger.civilians.Add(police);
        }
        return trigger;
    }
}
