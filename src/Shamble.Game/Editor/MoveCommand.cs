using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Moves items by an offset; an area moved with what it holds moves them once.</summary>
public sealed class MoveCommand(IReadOnlyList<ItemRef> items, Vector3 delta) : EditCommand
{
    public override string Name => "Move " + Items(items.Count);

    public override EditResult Apply(LevelFile level)
    {
        var areas = items.Where(i => i.Kind == ItemKind.Area).Select(i => i.Index).ToHashSet();
        var result = Edit(level, d =>
        {
            foreach (var item in items)
            {
                // What a moved area holds has moved with it already.
                if (item.InArea && areas.Contains(item.Index)) continue;
                LevelItems.Move(d, item, delta);
            }
        });
        return new EditResult(result, items);
    }
}
