using System.Numerics;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor;

/// <summary>
/// The level being edited: the level itself, the file it came from, the undo history, the selection and the faults the
/// level check finds, run again after every change. Saving writes the level file atomically; a level with faults is
/// saved only as a draft (beside the file, with <see cref="DraftSuffix"/>, which the game never loads).
/// </summary>
public sealed class EditorDocument
{
    /// <summary>Added to a level file's name for its draft: "21-x.json.draft".</summary>
    public const string DraftSuffix = ".draft";

    private LevelFile _saved;

    public EditorDocument(LevelFile level, string? path)
    {
        Level = level;
        _saved = level;
        FilePath = path;
        Faults = LevelChecker.Check(level, FileName);
    }

    /// <summary>The level as it is now.</summary>
    public LevelFile Level { get; private set; }

    /// <summary>Where the level is saved; null for a new level not saved yet.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The file's name as the fault lines start with it ("new level" before it has one).</summary>
    public string FileName => FilePath is null ? "new level" : Path.GetFileName(StripDraft(FilePath));

    public UndoStack History { get; } = new();

    public Selection Selection { get; } = new();

    /// <summary>The faults of <see cref="Level"/>, each with the line <c>--check-levels</c> prints.</summary>
    public IReadOnlyList<LevelFault> Faults { get; private set; }

    /// <summary>True when the level differs from what was last opened or saved.</summary>
    public bool IsDirty => !ReferenceEquals(Level, _saved);

    /// <summary>Counts changes, so a view notices one by a number.</summary>
    public int Version { get; private set; }

    /// <summary>Does an edit and records it for undo; the selection becomes what the edit selected.</summary>
    public void Do(EditCommand command)
    {
        var result = command.Apply(Level);
        History.Push(command.Name, Level, result.Level);
        Replace(result.Level);
        Selection.Set(result.Selected.Where(i => LevelItems.Exists(Level, i)));
    }

    /// <summary>Takes back the last edit; false when there is none.</summary>
    public bool Undo()
    {
        if (History.Undo() is not { } before) return false;
        Replace(before);
        return true;
    }

    /// <summary>Does the last undone edit again; false when there is none.</summary>
    public bool Redo()
    {
        if (History.Redo() is not { } after) return false;
        Replace(after);
        return true;
    }

    /// <summary>Copies the selected items to the clipboard (a flee point copies its civilian); returns how many.</summary>
    public int Copy()
    {
        var items = Selection.Items.Select(i => i.Kind == ItemKind.Flee ? i with { Kind = ItemKind.Civilian } : i).Distinct()
            .Where(i => i.Kind is not (ItemKind.Start or ItemKind.Finish or ItemKind.TutorialArrow)).ToList();
        var areas = items.Where(i => i.Kind == ItemKind.Area).Select(i => i.Index).ToHashSet();
        // An area copied carries what it holds; copying those again would paste them twice.
        EditorClipboard.Set(items.Where(i => !(i.InArea && areas.Contains(i.Index))).Select(i => new ClipItem(i.Kind, LevelItems.Get(Level, i))));
        return EditorClipboard.Items.Count;
    }

    /// <summary>Pastes the clipboard so that its middle lands at <paramref name="at"/>; false when it is empty.</summary>
    public bool Paste(Vector3 at)
    {
        var clip = EditorClipboard.Items;
        if (clip.Count == 0) return false;
        var middle = Vector3.Zero;
        foreach (var item in clip) middle += Placements.Position(item.Value);
        middle /= clip.Count;
        Do(new PasteCommand(clip, (at - middle) with { Y = 0 }));
        return true;
    }

    /// <summary>Puts copies of the selection beside it, <paramref name="offset"/> away; false when nothing copyable is selected.</summary>
    public bool Duplicate(Vector3 offset)
    {
        var before = EditorClipboard.Items;
        if (Copy() == 0)
        {
            EditorClipboard.Set(before);
            return false;
        }
        var copies = EditorClipboard.Items;
        EditorClipboard.Set(before);
        Do(new PasteCommand(copies, offset, "Duplicate"));
        return true;
    }

    /// <summary>
    /// Saves the level to <paramref name="path"/> (the document's own file when null), atomically. A level with
    /// faults is refused unless <paramref name="draft"/>, which writes it to the path with <see cref="DraftSuffix"/>
    /// instead. Returns the path written, or throws <see cref="InvalidOperationException"/> saying why not.
    /// </summary>
    public string Save(string? path = null, bool draft = false)
    {
        var target = path ?? FilePath ?? throw new InvalidOperationException("The level has no file yet: save it as a named file.");
        target = StripDraft(target);
        if (!target.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"A level file's name ends in .json (not {Path.GetFileName(target)}).");
        if (path is not null) FilePath = target;
        var faults = LevelChecker.Check(Level, Path.GetFileName(target));
        if (faults.Count > 0 && !draft)
            throw new InvalidOperationException($"The level has {faults.Count} fault(s) and can be saved only as a draft; the first: {faults[0].Message}");
        var written = draft ? target + DraftSuffix : target;
        LevelFileWriter.Save(Level, written);
        if (!draft) _saved = Level;
        Faults = faults;
        return written;
    }

    /// <summary>Opens a level file, or a draft (read without the checks, whose faults the editor then shows).</summary>
    /// <exception cref="LevelFileException">The file cannot be read or is not a level.</exception>
    public static EditorDocument Open(string path)
    {
        if (!path.EndsWith(DraftSuffix, StringComparison.OrdinalIgnoreCase)) return new EditorDocument(LevelFileLoader.Load(path), path);
        var name = Path.GetFileName(path);
        var info = new FileInfo(path);
        if (!info.Exists) throw new LevelFileException(name, "", $"the file {path} does not exist");
        if (info.Length == 0 || info.Length > LevelFileLoader.MaxFileBytes) throw new LevelFileException(name, "", $"the file is {info.Length} bytes; a level is 1 to {LevelFileLoader.MaxFileBytes}");
        try
        {
            return new EditorDocument(LevelFileLoader.ParseDraft(File.ReadAllBytes(path), name), path);
        }
        catch (IOException e)
        {
            throw new LevelFileException(name, "", "the file cannot be read: " + e.Message, e);
        }
    }

    private void Replace(LevelFile level)
    {
        Level = level;
        Version++;
        Selection.KeepValid(level);
        Faults = LevelChecker.Check(level, FileName);
    }

    private static string StripDraft(string path) =>
        path.EndsWith(DraftSuffix, StringComparison.OrdinalIgnoreCase) ? path[..^DraftSuffix.Length] : path;
}
