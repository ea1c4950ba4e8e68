using Shamble.Desktop.Shell;

namespace Shamble.Desktop.Tests;

/// <summary>The window opens from a scratch folder, so the window library's own F12 capture lands there, not where the game was started.</summary>
[Collection(WindowCollection.Name)] // it changes the working directory for a moment: not beside other tests that read it
public sealed class StrayCapturesTests
{
    [Fact]
    public void The_window_opens_from_the_scratch_folder_and_its_captures_are_cleared_afterwards()
    {
        var data = Directory.CreateTempSubdirectory("shamble-captures-").FullName;
        var started = Directory.GetCurrentDirectory();
        try
        {
            var folder = Path.Combine(data, StrayCaptures.FolderName);
            string? during = null;

            StrayCaptures.OpenFrom(folder, () =>
            {
                during = Directory.GetCurrentDirectory();
                // What the library does on F12, relative to the directory it saw as the window opened.
                File.WriteAllText("screenshot000.png", "");
            });

            Assert.Equal(Path.GetFullPath(folder), during);
            Assert.Equal(started, Directory.GetCurrentDirectory());
            Assert.False(File.Exists(Path.Combine(started, "screenshot000.png")));
            File.WriteAllText(Path.Combine(folder, "keep.txt"), "");

            StrayCaptures.Clear(folder);

            Assert.Equal(new[] { "keep.txt" }, Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.SetCurrentDirectory(started);
            Directory.Delete(data, recursive: true);
        }
    }
}
