/*
 * Checks what EditorLauncher.Open makes of a path: an existing level, a name not yet used, no path
 * at all, or something that is no level. It returns the document with its folder, or throws a
 * LevelFileException whose message is tested.
 */
using Shamble.Desktop.Editor;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Desktop.Tests;

public sealed class EditorLauncherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-editor-open-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_level_file_opens_as_it_is_and_a_new_name_opens_a_new_level_to_be_saved_there()
    {
        var shipped = Path.Combine(GameBuild.FindLevelsFolder(), "03-corner-shop.json");
        var (doc, folder) = EditorLauncher.Open(shipped);
        Assert.Equal(Path.GetFullPath(shipped), doc.FilePath);
        Assert.Equal(Path.GetDirectoryName(Path.GetFullPath(shipped)), folder);
        Assert.False(doc.IsDirty);

        var fresh = Path.Combine(_folder, "21-fresh.json");
        (doc, folder) = EditorLauncher.Open(fresh);
        Assert.Equal(fresh, doc.FilePath);
        Assert.Equal(_folder, folder);
        // The new level takes its name from the file name without the extension.
        Assert.Equal("21-fresh", doc.Level.Name);
        Assert.Empty(doc.Faults);
        // Opening only remembers the path; nothing is written yet.
        Assert.False(File.Exists(fresh));

        (doc, _) = EditorLauncher.Open(null);
        Assert.Null(doc.FilePath);
    }

    [Fact]
    public void A_file_that_is_not_a_level_is_refused_with_its_name()
    {
        var broken = Path.Combine(_folder, "broken.json");
        File.WriteAllText(broken, "{ \"name\": 3 }");
        Assert.StartsWith("broken.json: name:", Assert.Throws<LevelFileException>(() => EditorLauncher.Open(broken)).Message);
        // No "notes.txt" exists here, so the refusal rests on the extension alone.
        Assert.Contains("ends in .json", Assert.Throws<LevelFileException>(() => EditorLauncher.Open(Path.Combine(_folder, "notes.txt"))).Message);
    }
}
