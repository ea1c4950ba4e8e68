using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// Places a new thing of a palette entry at a point (the start, finish and tutorial arrow move there instead); a person
/// not standing in an area joins <paramref name="area"/> when it is near (see <see cref="LevelItems.Add"/>).
/// </summary>
public sealed class PlaceCommand(PaletteEntry entry, Vector3 at, int? area = null) : EditCommand
{
    public override string Name => "Place " + Palette.Caption(entry).ToLowerInvariant();

    public override EditResult Apply(LevelFile level)
    {
        var (kind, value) = Palette.Make(entry, at, level);
        ItemRef placed = default;
        var result = Edit(level, d => placed = LevelItems.Add(d, kind, value, area));
        return new EditResult(result, new[] { placed });
    }
}
