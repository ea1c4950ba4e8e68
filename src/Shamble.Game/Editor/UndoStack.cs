using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// The editing history: each step keeps the level before and after it (they share what the step left alone), so undo
/// and redo swap whole levels and cannot drift. A new step drops what was undone; the oldest steps go past <see cref="Limit"/>.
/// </summary>
public sealed class UndoStack
{
    private readonly List<(string Name, LevelFile Before, LevelFile After)> _steps = new();
    private int _done;

    /// <summary>Most steps kept.</summary>
    public int Limit { get; init; } = 500;

    public bool CanUndo => _done > 0;

    public bool CanRedo => _done < _steps.Count;

    /// <summary>The step undo would take back, or null.</summary>
    public string? UndoName => CanUndo ? _steps[_done - 1].Name : null;

    /// <summary>The step redo would do again, or null.</summary>
    public string? RedoName => CanRedo ? _steps[_done].Name : null;

    /// <summary>Records a step done.</summary>
    public void Push(string name, LevelFile before, LevelFile after)
    {
        _steps.RemoveRange(_done, _steps.Count - _done);
        _steps.Add((name, before, after));
        if (_steps.Count > Limit) _steps.RemoveAt(0);
        _done = _steps.Count;
    }

    /// <summary>The level before the last step done, or null when there is none.</summary>
    public LevelFile? Undo() => CanUndo ? _steps[--_done].Before : null;

    /// <summary>The level after the next step undone, or null when there is none.</summary>
    public LevelFile? Redo() => CanRedo ? _steps[_done++].After : null;
}
