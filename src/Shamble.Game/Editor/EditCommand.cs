using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// One step of editing a level: it makes a new level from the old one and never changes the old one, so the undo
/// history can keep both. <see cref="EditorDocument.Do"/> runs it.
/// </summary>
public abstract class EditCommand
{
    /// <summary>What the step does, as the undo and redo captions name it ("Move 3 items").</summary>
    public abstract string Name { get; }

    /// <summary>The level after the step, and what is selected then.</summary>
    public abstract EditResult Apply(LevelFile level);

    /// <summary>Runs <paramref name="change"/> on a working copy of <paramref name="level"/>; returns the new level.</summary>
    protected static LevelFile Edit(LevelFile level, Action<LevelDraft> change)
    {
        var draft = new LevelDraft(level);
        change(draft);
        return draft.ToLevel();
    }

    /// <summary>"item" or "N items".</summary>
    protected static string Items(int count) => count == 1 ? "item" : $"{count} items";
}
