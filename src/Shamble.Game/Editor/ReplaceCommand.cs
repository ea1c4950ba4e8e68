/*
 * Swaps in the new value by its runtime type, which picks the list, while the item gives only the
 * slot in it.
 */
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Replaces one placement with a changed copy (its lives, range, kind…), as the side panel's fields do; or the formation.</summary>
public sealed class ReplaceCommand(ItemRef item, object value, string what) : EditCommand
{
    public override string Name => "Set " + what;

    /// <summary>
    /// The item must match the value's type and exist in the level: a mine value with a road item
    /// of index 2 would overwrite mine 2.
    /// </summary>
    public override EditResult Apply(LevelFile level) => new(Edit(level, d =>
    {
        switch (value)
        {
            case LevelFormation formation: d.Formation = formation; break;
            case LevelFinish finish: d.Finish = finish; break;
            // A flee item works here too, since it shares its civilian's indices.
            case CivilianPlacement c: d.OwnArea(item.Index).Civilians[item.Sub] = c; break;
            case PolicePlacement p: d.OwnArea(item.Index).Police[item.Sub] = p; break;
            // Both vehicle lists hold the same type, so the item's kind decides between them.
            case VehiclePlacement v when item.Kind == ItemKind.AreaVehicle: d.OwnArea(item.Index).Vehicles[item.Sub] = v; break;
            case VehiclePlacement v: d.Vehicles[item.Index] = v; break;
            case MinePlacement m: d.Mines[item.Index] = m; break;
            case LevelObstacle o: d.Obstacles[item.Index] = o; break;
            // Boxes, areas and bare points end here.
            default: throw new ArgumentException($"{value.GetType().Name} cannot replace {item.Path}.", nameof(value));
        }
    }), value is LevelFormation ? Array.Empty<ItemRef>() : new[] { item });
}
