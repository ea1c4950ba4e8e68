namespace Shamble.Desktop.Shell;

/// <summary>
/// The window library has an F12 screen capture of its own, with no switch to turn it off: it saves
/// "screenshot000.png" and on (numbered from 0 again every session) into the working directory of the moment the
/// window opened. The game's own F12 screenshot goes to the data folder's "screenshots"; so that the library's copy
/// does not land wherever the player started the game from, the window opens with a scratch folder in the data
/// folder as the working directory, and that folder's captures are deleted when the window opens and closes.
/// </summary>
internal static class StrayCaptures
{
    public const string FolderName = "window-captures";

    /// <summary>Runs <paramref name="openWindow"/> with <paramref name="folder"/> as the working directory, then puts the old one back.</summary>
    public static void OpenFrom(string folder, Action openWindow)
    {
        string? previous = null;
        try
        {
            previous = Directory.GetCurrentDirectory();
            Directory.CreateDirectory(folder);
            Clear(folder); // what a session that was killed left behind
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No scratch folder: the window opens where the game was started, and a library capture lands there.
            previous = null;
        }
        try
        {
            openWindow();
        }
        finally
        {
            if (previous is not null) Directory.SetCurrentDirectory(previous);
        }
    }

    /// <summary>Deletes what the library captured this session; a file that cannot be deleted is left.</summary>
    public static void Clear(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "screenshot*.png")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
