using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Engine.Storage;
using Shamble.Game.Editor;
using Shamble.Game.Editor.View;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Desktop.Editor;

/// <summary>
/// Opens the level editor in the game's window (<c>--edit [FILE]</c>): on a level file or a draft, on a new level
/// that will be saved as FILE when FILE does not exist yet, or on a new level with no file. The editor's runtime keeps
/// its preferences in memory, so test plays leave the player's saved progress alone. Changes not saved when the
/// window closes are kept as a draft beside the file, never lost.
/// </summary>
public static class EditorLauncher
{
    /// <summary>Runs the editor until its window closes; returns the exit code.</summary>
    public static int Run(ShellOptions shell, string? file, TextWriter? output = null)
    {
        output ??= Console.Out;
        EditorDocument document;
        string folder;
        try
        {
            (document, folder) = Open(file);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("The level cannot be edited: " + e.Message);
            return ExitCodes.LevelFiles;
        }
        // Which file is edited is said at once: the start screen's button edits the files beside the program, which the
        // game plays, not those of a source checkout.
        var session = new EditorSession(document, folder) { Status = (document.FilePath ?? "A new level, not saved yet") + "   F1: help" };
        return Run(session, shell, output);
    }

    /// <summary>Runs the editor over <paramref name="session"/>; returns the exit code.</summary>
    public static int Run(EditorSession session, ShellOptions shell, TextWriter output)
    {
        shell.Hooks.PrefsOverride ??= new Prefs();
        var code = DesktopShell.Run(EditorBuild.Create(session), shell);
        KeepUnsaved(session, output);
        return code;
    }

    /// <summary>The document for <paramref name="file"/>, and the folder bare file names are saved in.</summary>
    public static (EditorDocument, string) Open(string? file)
    {
        if (file is null) return (new EditorDocument(LevelTemplates.New("downtown"), null), GameBuild.FindLevelsFolder());
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full) ?? GameBuild.FindLevelsFolder();
        if (File.Exists(full)) return (EditorDocument.Open(full), folder);
        if (!full.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            throw new LevelFileException(Path.GetFileName(full), "", "does not exist, and a new level file's name ends in .json");
        var name = Path.GetFileNameWithoutExtension(full);
        return (new EditorDocument(LevelTemplates.New("downtown", name), full), folder);
    }

    private static void KeepUnsaved(EditorSession session, TextWriter output)
    {
        var doc = session.Document;
        if (!doc.IsDirty) return;
        var path = doc.FilePath ?? Path.Combine(session.LevelsFolder, "new-level.json");
        try
        {
            output.WriteLine("The changes not saved are kept in the draft " + doc.Save(path, draft: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine("The changes not saved could not be kept as a draft: " + e.Message);
        }
    }
}
