/*
 * Checks the editor's document without a scene: commands go in through Do, and the tests then read
 * its faults, save it and load the result back. The first fault is held against what the game's
 * own loader says about the same text, so the editor and the game agree on what is wrong. Saving
 * ends in a level file when there are no faults, or in a draft when there are. Tests that write
 * use a temporary folder, which Dispose removes.
 */
using System.Numerics;
using Shamble.Game.Editor;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

public class EditorDocumentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees files that another
    /// one saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_fault_is_found_with_the_line_the_level_check_prints_and_the_first_is_the_loaders()
    {
        var level = LevelFileLoader.Load(Path.Combine(GameBuild.FindLevelsFolder(), "01-main-street.json"));
        // The path only gives the faults their file name: nothing is saved here, and the folder
        // part does not show up in the messages.
        var doc = new EditorDocument(level, "/some/where/21-mine.json");
        // One civilian into the first building, a mine off the ground and a range beyond its limit.
        doc.Do(new PlaceCommand(PaletteEntry.Civilian, level.Obstacles[0].Center));
        doc.Do(new PlaceCommand(PaletteEntry.Mine, new Vector3(400, 0, 0)));
        var cop = new PolicePlacement { Position = new Vector3(0, 0, 30), Range = 900 };
        doc.Do(new PasteCommand(new[] { new ClipItem(ItemKind.Police, cop) }, Vector3.Zero));
        var faults = doc.Faults;
        // The civilian accounts for two faults, off the walkable ground and inside the building;
        // the mine and the police range add one each.
        Assert.Equal(4, faults.Count);
        var text = LevelFileWriter.Write(doc.Level);
        // The loader stops at its first fault by throwing, so only faults[0] can be compared with
        // it.
        var loader = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(text, "21-mine.json"));
        Assert.Equal(loader.Message, faults[0].Message);
        Assert.Equal("21-mine.json: areas[4].civilians[0].position: is not on the walkable ground", faults[0].Message);
        Assert.Equal("21-mine.json: areas[4].civilians[0].position: stands inside obstacles[0] (a building)", faults[1].Message);
        Assert.Equal(new ItemRef(ItemKind.Civilian, 4, 0), faults[1].Item);
        Assert.Equal(new ItemRef(ItemKind.Mine, 0), faults[2].Item);
        Assert.Contains(faults, f => f.Item?.Kind == ItemKind.Police && f.Message.EndsWith("range: is 900; allowed: more than 0 and at most 500", StringComparison.Ordinal));
    }

    /// <summary>
    /// The index and sub-index come from the brackets, 0 where there are none, and a trailing field
    /// is dropped: areas[2].police[5].range gives Police, 2, 5. A civilian's flee is an item of its
    /// own, and formation.startSize leads to the start.
    /// </summary>
    [Theory]
    [InlineData("ground[3].size", ItemKind.Ground, 3, 0)]
    [InlineData("areas[2].police[5].range", ItemKind.Police, 2, 5)]
    [InlineData("areas[2].civilians[1].flee", ItemKind.Flee, 2, 1)]
    [InlineData("areas[0].vehicles[1]", ItemKind.AreaVehicle, 0, 1)]
    [InlineData("areas[7]", ItemKind.Area, 7, 0)]
    [InlineData("vehicles[4].position", ItemKind.Vehicle, 4, 0)]
    [InlineData("formation.startSize", ItemKind.Start, 0, 0)]
    [InlineData("finish.width", ItemKind.Finish, 0, 0)]
    public void A_fault_path_names_its_item(string path, ItemKind kind, int index, int sub) =>
        Assert.Equal(new ItemRef(kind, index, sub), LevelChecker.ItemOf(path));

    /// <summary>
    /// A list name without an index, such as ground, points at no entry, unlike ground[3].
    /// </summary>
    [Theory]
    [InlineData("tuning.hordeSpeed")]
    [InlineData("name")]
    [InlineData("ground")]
    public void A_fault_of_the_level_as_a_whole_names_no_item(string path) => Assert.Null(LevelChecker.ItemOf(path));

    [Fact]
    public void A_level_with_faults_is_saved_only_as_a_draft_which_opens_with_its_faults()
    {
        var path = Path.Combine(_folder, "21-new.json");
        var doc = new EditorDocument(LevelTemplates.New("suburbs"), null);
        doc.Do(new PlaceCommand(PaletteEntry.Civilian, new Vector3(15.4f, 0, 10)));
        var refused = Assert.Throws<InvalidOperationException>(() => doc.Save(path));
        Assert.Contains("only as a draft", refused.Message);
        Assert.False(File.Exists(path));
        var draft = doc.Save(path, draft: true);
        Assert.Equal(path + EditorDocument.DraftSuffix, draft);
        // A draft does not count as saving the level, so the document must still report unsaved
        // changes.
        Assert.True(doc.IsDirty);
        var reopened = EditorDocument.Open(draft);
        Assert.Equal(doc.Faults.Select(f => f.Message), reopened.Faults.Select(f => f.Message));
        Assert.Equal("21-new.json", reopened.FileName);
    }

    [Fact]
    public void A_saved_level_loads_in_the_game_unchanged_and_the_document_is_clean()
    {
        var path = Path.Combine(_folder, "21-new.json");
        var doc = new EditorDocument(LevelTemplates.New("army-base"), null);
        doc.Do(new PlaceCommand(PaletteEntry.Area, new Vector3(0, 0, 30)));
        // These fall into the area placed just before, which is why Areas[0] holds five civilians
        // after loading.
        foreach (var x in new[] { -4f, -2f, 0f, 2f, 4f }) doc.Do(new PlaceCommand(PaletteEntry.Civilian, new Vector3(x, 0, 35)));
        doc.Do(new PlaceCommand(PaletteEntry.Soldier, new Vector3(0, 0, 38)));
        doc.Do(new TuningCommand(LevelTuningFields.All.First(f => f.Key == "hordeSpeed"), 4.5f));
        doc.Do(new LevelTextCommand(LevelText.Idea, "Soldiers wait behind the crowd"));
        Assert.Empty(doc.Faults);
        Assert.Equal(path, doc.Save(path));
        Assert.False(doc.IsDirty);
        var loaded = LevelFileLoader.Load(path);
        Assert.Empty(LevelSameness.Differences(doc.Level, loaded));
        Assert.Equal(5, loaded.Areas[0].Civilians.Count);
        // A soldier is stored among the police, with Military set.
        Assert.True(loaded.Areas[0].Police[0].Military);
        Assert.Equal(4.5f, loaded.Tuning.HordeSpeed);
        Assert.Empty(LevelFolderCheck.Check(_folder));
    }

    [Fact]
    public void A_name_that_is_not_a_level_file_is_refused()
    {
        var doc = new EditorDocument(LevelTemplates.New("downtown"), null);
        Assert.Throws<InvalidOperationException>(() => doc.Save());
        Assert.Contains(".json", Assert.Throws<InvalidOperationException>(() => doc.Save(Path.Combine(_folder, "level.txt"))).Message);
    }
}
