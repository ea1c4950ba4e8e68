using System.Numerics;
using Shamble.Game.Editor;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

/// <summary>Editing a patrolling vehicle in the editor keeps its patrol: moved, the points go along; a field changed, the patrol stays.</summary>
public class VehiclePatrolEditTests
{
    public static TheoryData<string, float[], float> Edits() => new()
    {
        // the edit, the first patrol point's x and z after it, and the patrol speed after it
        { "move the vehicle by (2, 0, -3)", new[] { 6f, 57f }, 2.5f },
        { "set its lives to 7", new[] { 4f, 60f }, 2.5f },
        { "set its patrol speed to 4", new[] { 4f, 60f }, 4f },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_of_a_patrolling_vehicle_keeps_its_patrol(string edit, float[] firstPoint, float speed)
    {
        var draft = new LevelDraft(LevelTemplates.New("harbour"));
        draft.Vehicles.Add(new VehiclePlacement { Position = new(4, 0, 80), Patrol = [new(4, 0, 60), new(-4, 0, 60)], PatrolSpeed = 2.5f });
        var index = draft.Vehicles.Count - 1;

        switch (edit)
        {
            case "move the vehicle by (2, 0, -3)": LevelItems.Move(draft, new ItemRef(ItemKind.Vehicle, index), new Vector3(2, 0, -3)); break;
            case "set its lives to 7": draft.Vehicles[index] = (VehiclePlacement)ItemFields.Of(draft.Vehicles[index]).Single(f => f.Name == "lives").With(7f); break;
            case "set its patrol speed to 4": draft.Vehicles[index] = (VehiclePlacement)ItemFields.Of(draft.Vehicles[index]).Single(f => f.Name == "patrolSpeed").With(4f); break;
        }

        var v = draft.Vehicles[index];
        Assert.Equal(2, v.Patrol.Count);
        Assert.Equal(new Vector3(firstPoint[0], 0, firstPoint[1]), v.Patrol[0]);
        Assert.Equal(speed, v.PatrolSpeed);
    }
}
