using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Gives a box (ground, road, obstacle, hiding place, area) a new centre, size and turn: what the handles do.</summary>
public sealed class ReshapeCommand(ItemRef item, Vector3 center, Vector3 size, float yaw) : EditCommand
{
    public override string Name => "Resize " + Palette.KindCaption(item.Kind).ToLowerInvariant();

    public override EditResult Apply(LevelFile level) => new(Edit(level, d => LevelItems.Reshape(d, item, center, size, yaw)), new[] { item });
}
