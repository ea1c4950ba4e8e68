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
        string[] files;
        try
        {
            // The same list play goes by, folders and pipes named *.json included: each is refused by the loader.
            files = GameBuild.LevelFiles(folder);
        }
        catch (LevelFileException e)
        {
            faults.Add(new LevelFileException(name, e.FieldPath, e.Fault).Message);
            return faults;
        }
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
