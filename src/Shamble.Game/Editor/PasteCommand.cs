using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Adds copies of clipped items moved by an offset: paste, and duplicate (a paste of the selection beside itself).</summary>
public sealed class PasteCommand(IReadOnlyList<ClipItem> clip, Vector3 offset, string name = "Paste") : EditCommand
{
    public override string Name => $"{name} {Items(clip.Count)}";

    public override EditResult Apply(LevelFile level)
    {
        var placed = new List<ItemRef>();
        var result = Edit(level, d =>
        {
            foreach (var item in clip) placed.Add(LevelItems.Add(d, item.Kind, Placements.Moved(item.Value, offset)));
        });
        return new EditResult(result, placed.Distinct().ToList());
    }
}
