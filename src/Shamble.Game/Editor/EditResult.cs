using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>What an edit made: the new level and what is selected after it (what was placed, moved or pasted).</summary>
public readonly record struct EditResult(LevelFile Level, IReadOnlyList<ItemRef> Selected);
