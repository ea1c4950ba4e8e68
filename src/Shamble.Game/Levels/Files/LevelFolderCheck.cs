namespace Shamble.Game.Levels.Files;

/// <summary>
/// Checks every level file (*.json) of a folder the way the game loads them, and collects one line per file that
/// cannot be used, as "file: field.path: fault" (the first fault found in that file).
/// </summary>
public static class LevelFolderCheck
{
    /// <summary>The faults of the folder's level files in file-name order; empty when every file is a usable level.</summary>
    public static List<string> Check(string folder)
    {
        var faults = new List<string>();
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        if (!Directory.Exists(folder))
        {
            faults.Add(new LevelFileException(name, "", $"the folder {folder} does not exist").Message);
            return faults;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) faults.Add(new LevelFileException(name, "", "the folder holds no level file (*.json)").Message);
        foreach (var file in files)
        {
            try
            {
                LevelFileLoader.Load(file);
            }
            catch (LevelFileException e)
            {
                faults.Add(e.Message);
            }
        }
        return faults;
    }
}
