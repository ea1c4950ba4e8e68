/*
 * Checks the editor from the outside: scripted pointer and key input goes in, frames are stepped,
 * and the document, panel, picture or active scene is read afterwards. The session is shared by
 * the tests and the scenes and holds the document, the status and the camera target, so these last
 * through a switch to test play and back. Input takes effect only as frames are stepped, so the
 * input helpers step the runtime themselves. World points become screen points through the live
 * camera.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Editor;
using Shamble.Game.Editor.View;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Editor;

/// <summary>The editor's scene run headless and driven by scripted input the way the window drives it.</summary>
[Collection(StaticsCollection.Name)]
public class EditorSceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-editor-scene-").FullName;
    private readonly ScriptedInput _input = new();
    private readonly Runtime _runtime;
    private readonly EditorSession _session;

    public EditorSceneTests()
    {
        // Works on copies of the first two levels, since a test saves into this folder.
        foreach (var file in GameBuild.LevelFiles(GameBuild.FindLevelsFolder()).Take(2)) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        _session = new EditorSession(EditorDocument.Open(Path.Combine(_folder, "01-main-street.json")), _folder);
        _runtime = new Runtime(new RuntimeOptions { Scenes = EditorBuild.Create(_session), Input = _input, Prefs = new Prefs(), Log = new Log(), Seed = 3 });
        _runtime.Screen.Width = 1280;
        _runtime.Screen.Height = 800;
        _runtime.Start(0);
        Step(3);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private EditorDocument Doc => _session.Document;

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The answer holds only for the camera as it stands now, so take it right before the click or
    /// drag.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var camera = _runtime.ActiveScene!.FindFirst<EditorCamera>()!.Camera;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Moves the pointer one frame ahead of the tap, so the scene has seen it there before the
    /// press comes.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.MovePointer(at);
        Step();
        _input.Tap(at);
        Step(3);
    }

    /// <summary>
    /// Moves in five equal parts with a frame for each, so the scene sees a gesture and not a jump;
    /// i / 5f ends at 1, so the release comes exactly at the target.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _input.MovePointer(from);
        Step();
        _input.PressPointer(from);
        Step();
        for (var i = 1; i <= 5; i++)
        {
            _input.MovePointer(Vector2.Lerp(from, to, i / 5f));
            Step();
        }
        _input.ReleasePointer();
        Step(2);
    }

    /// <summary>
    /// Goes through the pointer instead of calling the button, and fails if the button has no
    /// centre to click.
    /// </summary>
    private void Press(string caption)
    {
        var ui = _runtime.ActiveScene!.FindFirst<EditorController>()!.Ui;
        var button = ui.PaletteButtons.First(b => b.Caption.Value == caption).Button;
        Assert.True(FocusNavigator.Centre(button, out var at));
        Click(at);
    }

    /// <summary>
    /// The last key is tapped while those before it are held: for LeftControl, Z, control goes
    /// down, Z is tapped, a frame runs, and only then is control let go. With a single key nothing
    /// is held; at least one key is required.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys[..^1]) _input.SetKey(k, true);
        _input.TapKey(keys[^1]);
        Step();
        foreach (var k in keys[..^1]) _input.SetKey(k, false);
        Step();
    }

    private int Civilians => Doc.Level.Areas.Sum(a => a.Civilians.Count);

    [Fact]
    public void A_civilian_is_placed_moved_and_the_move_undone_and_redone()
    {
        var before = Civilians;
        Press("Civilian");
        Click(ScreenOf(new Vector3(3, 0, 30)));
        Assert.Equal(before + 1, Civilians);
        var placed = Assert.Single(Doc.Selection.Items);
        Assert.Equal(ItemKind.Civilian, placed.Kind);
        // Looks the position up again at each call; placed holds a kind and indices, not a
        // position, so it still points at the civilian after the move and the undo.
        Vector3 At() => LevelItems.Position(Doc.Level, placed);
        Assert.Equal(new Vector3(3, 0, 30), At());
        // Leaves the placing tool, so that the drag moves the civilian instead of placing another.
        Press("Select");
        Drag(ScreenOf(new Vector3(3, 0, 30)), ScreenOf(new Vector3(-2, 0, 36)));
        Assert.Equal(new Vector3(-2, 0, 36), At());
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(new Vector3(3, 0, 30), At());
        Keys(Key.LeftControl, Key.Y);
        Assert.Equal(new Vector3(-2, 0, 36), At());
        Keys(Key.LeftControl, Key.Z);
        // The first undo took back the redone move; this one takes back the placement.
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(before, Civilians);
    }

    [Fact]
    public void A_person_placed_in_a_building_is_marked_and_the_level_is_saved_only_as_a_draft()
    {
        var building = Doc.Level.Obstacles.First(o => o.Kind == ObstacleKind.Building && MathF.Abs(o.Center.Z - 20) < 10);
        Press("Police");
        Click(ScreenOf(building.Center));
        var fault = Assert.Single(Doc.Faults, f => f.Message.Contains("stands inside obstacles", StringComparison.Ordinal));
        var panel = _runtime.ActiveScene!.FindFirst<EditorPanel>()!;
        // The panel shows the fault's line (wrapped over rows as long as it needs).
        Assert.Contains(fault.Message, string.Join(" ", panel.Rows.Select(r => r.Text.Trim())));
        Assert.Contains(_runtime.ActiveScene!.Roots, r => r.Name == "Faults" && r.Transform.ChildCount > 0);
        Keys(Key.LeftControl, Key.S);
        Assert.Contains("only as a draft", _session.Status);
        Assert.True(Doc.IsDirty);
        Keys(Key.F6);
        Assert.True(File.Exists(Path.Combine(_folder, "01-main-street.json" + EditorDocument.DraftSuffix)));
        // The draft now lies beside the levels, yet the folder check must not complain of it.
        Assert.Empty(LevelFolderCheck.Check(_folder));
    }

    [Fact]
    public void Scenery_with_a_size_the_format_refuses_is_drawn_as_a_plain_box_and_its_real_picture_comes_back_with_undo()
    {
        var item = new ItemRef(ItemKind.Obstacle, 0);
        var building = Doc.Level.Obstacles[0];
        var field = ItemFields.Of(building).Single(f => f.Name == "height");
        Doc.Do(new ReplaceCommand(item, field.With(1e30f), "height"));
        // The command went straight to the document and not through input, so frames must pass
        // before the view has caught up.
        Step(2);
        Assert.Contains(Doc.Faults, f => f.Item == item);
        var view = _runtime.ActiveScene!.FindFirst<LevelView>()!;
        Assert.Equal("Faulty box", view.PictureOf(item)!.Name);
        Keys(Key.LeftControl, Key.Z);
        Assert.NotEqual("Faulty box", view.PictureOf(item)!.Name);
    }

    [Fact]
    public void A_test_play_builds_the_level_as_edited_and_Esc_comes_back_to_the_editor_where_it_was()
    {
        Press("Mine");
        Click(ScreenOf(new Vector3(0, 0, 60)));
        // Set by hand to a recognisable spot, so that finding it again after Esc shows the view
        // was kept.
        _session.CameraTarget = new Vector3(1, 0, 55);
        Keys(Key.F5);
        Step(5);
        Assert.Equal(EditorBuild.TestPlayScene, _runtime.ActiveScene!.BuildIndex);
        Assert.NotNull(_runtime.ActiveScene!.FindFirst<GameController>());
        Assert.Equal(Doc.Level.Mines.Count, _runtime.ActiveScene!.FindAll<Game.Opponents.Mina>().Count);
        Keys(Key.Escape);
        Step(3);
        Assert.Equal(0, _runtime.ActiveScene!.BuildIndex);
        Assert.Equal(new Vector3(1, 0, 55), _session.CameraTarget);
        Assert.Equal(new Vector3(0, 0, 60), Doc.Level.Mines[^1].Position);
    }
}
