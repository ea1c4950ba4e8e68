using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Sets one tuning field of the level (null: back to the game's default).</summary>
public sealed class TuningCommand(LevelTuningFields tuningField, float? value) : EditCommand
{
    public override string Name => "Set " + tuningField.Key;

    public override EditResult Apply(LevelFile level) => new(Edit(level, d => d.Tuning = tuningField.With(d.Tuning, value)), Array.Empty<ItemRef>());
}
