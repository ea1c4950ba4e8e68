using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Deletes items (an area with everything it holds); the start and the finish stay.</summary>
public sealed class DeleteCommand(IReadOnlyList<ItemRef> items) : EditCommand
{
    public override string Name => "Delete " + Items(items.Count);

    public override EditResult Apply(LevelFile level) => new(Edit(level, d => LevelItems.Remove(d, items)), Array.Empty<ItemRef>());
}
