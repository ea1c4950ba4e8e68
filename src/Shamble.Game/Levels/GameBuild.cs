using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Levels;

/// <summary>
/// The build's scene list: the boot scene at index 0 (System object and <see cref="FirstScene"/>), then the
/// playable levels in order. The real game plays the level files of the <c>levels</c> folder in file-name
/// order (<see cref="CreateFromFiles"/>). Every level
/// builder must put a System object into its scene first (<see cref="SystemTemplate.AddTo"/>).
/// </summary>
public static class GameBuild
{
    /// <summary>Name of the boot scene.</summary>
    public const string BootSceneName = "Boot";

    /// <summary>Name of the folder that holds the level files.</summary>
    public const string LevelsFolderName = "levels";

    /// <summary>The boot scene followed by <paramref name="levels"/>.</summary>
    /// <exception cref="ArgumentException">No level is given (the build needs at least one).</exception>
    public static SceneList Create(IEnumerable<SceneDefinition> levels)
    {
        var list = new SceneList().Add(BootSceneName, BuildBootScene);
        foreach (var level in levels) list.Add(level);
        if (list.Count < 2) throw new ArgumentException("The build needs at least one playable level after the boot scene.", nameof(levels));
        return list;
    }

    /// <summary>
    /// The real game: the boot scene, then one level per file of <paramref name="levelsFolder"/> (the game's own
    /// folder when null) in file-name order. A level file that cannot be used stops the build with a
    /// <see cref="LevelFileException"/> naming the file, the field and the fault.
    /// </summary>
    public static SceneList CreateFromFiles(string? levelsFolder = null) =>
        Create(LoadLevels(levelsFolder ?? FindLevelsFolder()).Select(LevelBuilder.Definition));

    /// <summary>
    /// As <see cref="CreateFromFiles"/>, and rehearses the level build meanwhile: one job of <paramref name="jobs"/> per
    /// part of a level (<see cref="LevelRehearsal.Start(StartupJobs)"/>) beside the reading, and the first level's walkable surface as
    /// soon as its file is read; the files are read side by side, a job each ("level file NAME"). Meant for a
    /// start-up job while the window opens; the build it returns is the same. The rehearsals may still run when it
    /// returns: <see cref="StartupJobs.WaitAll"/> before anything of the game runs.
    /// </summary>
    public static SceneList CreateFromFilesRehearsed(StartupJobs jobs, string? levelsFolder = null)
    {
        var files = LevelFiles(levelsFolder ?? FindLevelsFolder());
        // The reads first: they are the build's own path, and a read queued behind the rehearsals waits for a thread.
        var reads = new List<StartupJob<LevelFile>>(files.Length);
        foreach (var file in files) reads.Add(jobs.Start(LevelFileJobPrefix + Path.GetFileName(file), () => LevelFileLoader.Load(file)));
        LevelRehearsal.Start(jobs);
        var levels = new List<LevelFile>(files.Length);
        // In file-name order, so a fault is reported for the first faulty file as a plain read would.
        foreach (var read in reads)
        {
            levels.Add(read.Result);
            if (levels.Count == 1) LevelRehearsal.StartSurface(jobs, levels[0]);
        }
        return Create(levels.Select(LevelBuilder.Definition));
    }

    /// <summary>The prefix of the job that reads a level file beside the others: "level file " and the file's name.</summary>
    public const string LevelFileJobPrefix = "level file ";

    /// <summary>Reads and checks every level file (*.json) of a folder, in file-name order.</summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    /// <exception cref="LevelFileException">A file is not a usable level, or the folder holds none.</exception>
    public static List<LevelFile> LoadLevels(string folder) => LevelFiles(folder).Select(LevelFileLoader.Load).ToList();

    /// <summary>
    /// Every entry named *.json in a folder, in file-name order, unread: the list both play and
    /// <c>--check-levels</c> go by. Whatever is not a regular file among them (a folder, a link to one, a pipe) is
    /// refused by <see cref="LevelFileLoader.Load"/> in both.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    /// <exception cref="LevelFileException">The folder holds no level file.</exception>
    public static string[] LevelFiles(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The level folder {folder} does not exist.");
        var files = Directory.GetFileSystemEntries(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) throw new LevelFileException(folder, "", "the folder holds no level file (*.json)");
        return files;
    }

    /// <summary>
    /// The game's level folder: <c>levels</c> beside the program (where the build copies it), else the nearest
    /// <c>levels</c> folder up from the working directory (running from a source checkout).
    /// </summary>
    public static string FindLevelsFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, LevelsFolderName);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, LevelsFolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    /// <summary>Fills the boot scene: the System object and the boot component.</summary>
    public static void BuildBootScene(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        scene.CreateObject("FirstScene").Add<FirstScene>();
    }
}
