using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>Sets one of the level's texts: its name, its idea line or its look.</summary>
public sealed class LevelTextCommand(LevelText which, string? value) : EditCommand
{
    public override string Name => "Set " + which.ToString().ToLowerInvariant();

    public override EditResult Apply(LevelFile level) => new(Edit(level, d =>
    {
        switch (which)
        {
            case LevelText.Name: d.Name = value ?? ""; break;
            case LevelText.Idea: d.Idea = string.IsNullOrEmpty(value) ? null : value; break;
            default: d.Look = value; break;
        }
    }), Array.Empty<ItemRef>());
}
