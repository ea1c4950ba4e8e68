using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Editor;
using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Game.Editor;
using Shamble.Game.Editor.View;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The level editor in the real window, driven by real X input (pointer, buttons and keys faked by the X server's
/// test extension): placing and moving with undo and redo, a fault marked and saving refused, a test play and back,
/// and a level saved under a typed name that loads as it was made. Levels are edited in a copy of the levels folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-editor-window-").FullName;

    public EditorWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        foreach (var file in GameBuild.LevelFiles(GameBuild.FindLevelsFolder()))
            File.Copy(file, Path.Combine(_folder, "levels", Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Levels => Path.Combine(_folder, "levels");

    /// <summary>The window's own input, with X events faked at given frames.</summary>
    private sealed class EditorScript : IInputSource, IDisposable
    {
        private readonly DesktopInput _window = new();
        private readonly List<(int Frame, Action Act)> _steps = new();
        private int _frame;
        private int _next = 8;

        public EditorScript() =>
            // An earlier window test may have left the focus with no window; the editor's keys and quick clicks need it.
            Then(() => X.FocusFollowsPointer(), after: 4);

        public FakeX11Input X { get; } = new();

        public Runtime? Runtime { get; set; }

        /// <summary>Frames the script takes, with some to spare for the last step to show.</summary>
        public int Frames => _next + 10;

        /// <summary>Adds a step some frames after the last (the window sees an X event in the frame after it is sent).</summary>
        public EditorScript Then(Action act, int after = 6)
        {
            _steps.Add((_next, act));
            _next += after;
            return this;
        }

        public void Read(InputFrame frame)
        {
            _frame++;
            Runtime ??= Engine.Loop.Runtime.Current;
            foreach (var (at, act) in _steps)
                if (at == _frame) act();
            _window.Read(frame);
        }

        /// <summary>Puts the pointer on a point of the window.</summary>
        public void PointAt(Vector2 at)
        {
            var window = Raylib.GetWindowPosition();
            X.MoveTo((int)(window.X + at.X), (int)(window.Y + at.Y));
        }

        public Vector2 ScreenOf(Vector3 world)
        {
            var camera = Runtime!.ActiveScene!.FindFirst<EditorCamera>()!.Camera;
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public Vector2 PaletteButton(string caption)
        {
            var ui = Runtime!.ActiveScene!.FindFirst<EditorController>()!.Ui;
            Assert.True(FocusNavigator.Centre(ui.PaletteButtons.First(b => b.Caption.Value == caption).Button, out var at));
            return at;
        }

        /// <summary>
        /// Steps that click a point given when the step runs: the button is held for a few frames, as a hand does.
        /// (A click inside one frame counts only in the focused window, and without a window manager an earlier
        /// window test can leave the focus where this window does not get it back; quick clicks have their own tests.)
        /// </summary>
        public EditorScript Click(Func<Vector2> where) => Then(() => PointAt(where())).Then(() => X.Button(true), after: 3).Then(() => X.Button(false));

        /// <summary>Steps that drag from one point to another in a few moves.</summary>
        public EditorScript Drag(Func<Vector2> from, Func<Vector2> to)
        {
            Vector2 a = default, b = default;
            Then(() =>
            {
                a = from();
                b = to();
                PointAt(a);
            }).Then(() => X.Button(true));
            for (var i = 1; i <= 4; i++)
            {
                var k = i;
                Then(() => PointAt(Vector2.Lerp(a, b, k / 4f)), after: 3);
            }
            return Then(() => X.Button(false));
        }

        /// <summary>Steps that press keys together (modifiers first) and let them go.</summary>
        public EditorScript Keys(params string[] keys) => Then(() =>
        {
            foreach (var k in keys) X.Key(k, true);
        }, after: 3).Then(() =>
        {
            for (var i = keys.Length - 1; i >= 0; i--) X.Key(keys[i], false);
        });

        /// <summary>Steps that type a text of letters, digits, '-' and '.' one key at a time.</summary>
        public EditorScript Type(string text)
        {
            foreach (var c in text)
            {
                var name = c switch { '-' => "minus", '.' => "period", _ => c.ToString() };
                Keys(name);
            }
            return this;
        }

        public void Dispose()
        {
            _window.Dispose();
            X.Dispose();
        }
    }

    private (int Code, string Output) Run(EditorSession session, EditorScript script, string? screenshot = null)
    {
        var options = new ShellOptions
        {
            Frames = script.Frames,
            ScreenshotPath = screenshot ?? Path.Combine(_folder, "last.png"),
            DataDir = Path.Combine(_folder, "data"),
            Width = 1000,
            Height = 760,
            SizeGiven = true,
            Mute = true,
            Seed = 7,
        };
        options.Hooks.InputOverride = script;
        var output = new StringWriter();
        var code = EditorLauncher.Run(session, options, output);
        Assert.Equal(0, code);
        return (code, output.ToString());
    }

    private EditorSession Open(string file) => new(EditorDocument.Open(Path.Combine(Levels, file)), Levels);

    [Fact]
    public void A_civilian_placed_by_clicks_is_dragged_away_and_the_drag_undone_and_redone_by_keys()
    {
        var session = Open("01-main-street.json");
        var before = session.Document.Level.Areas.Sum(a => a.Civilians.Count);
        using var script = new EditorScript();
        ItemRef placed = default;
        var seen = new List<Vector3>();
        Vector3 At() => LevelItems.Position(session.Document.Level, placed);
        script.Click(() => script.PaletteButton("Civilian"))
            .Click(() => script.ScreenOf(new Vector3(3, 0, 30)))
            .Then(() => placed = session.Document.Selection.Items.Single())
            .Click(() => script.PaletteButton("Select"))
            .Drag(() => script.ScreenOf(new Vector3(3, 0, 30)), () => script.ScreenOf(new Vector3(-2, 0, 36)))
            .Then(() => seen.Add(At()))
            .Keys("Control_L", "z")
            .Then(() => seen.Add(At()))
            .Keys("Control_L", "y")
            .Then(() => seen.Add(At()));
        var (_, output) = Run(session, script);
        Assert.Equal(ItemKind.Civilian, placed.Kind);
        Assert.Equal(new[] { new Vector3(-2, 0, 36), new Vector3(3, 0, 30), new Vector3(-2, 0, 36) }, seen);
        Assert.Equal(before + 1, session.Document.Level.Areas.Sum(a => a.Civilians.Count));
        // Closed with the change unsaved: it is kept as a draft, and the level file is as it was.
        Assert.Contains("kept in the draft", output);
        Assert.True(File.Exists(Path.Combine(Levels, "01-main-street.json" + EditorDocument.DraftSuffix)));
        Assert.Empty(LevelFolderCheck.Check(Levels));
    }

    [Fact]
    public void A_police_officer_placed_in_a_building_is_marked_in_red_and_saving_is_refused()
    {
        var session = Open("01-main-street.json");
        var building = session.Document.Level.Obstacles.First(o => o.Kind == ObstacleKind.Building && o.Center.X < 0 && MathF.Abs(o.Center.Z - 20) < 8);
        var original = File.ReadAllText(Path.Combine(Levels, "01-main-street.json"));
        using var script = new EditorScript();
        Vector2 mark = default;
        script.Click(() => script.PaletteButton("Police"))
            .Click(() => script.ScreenOf(building.Center))
            .Click(() => script.PaletteButton("Select"))
            .Keys("Control_L", "s")
            .Then(() => mark = script.ScreenOf(building.Center + new Vector3(0, 2.6f, 0)));
        var shot = Path.Combine(_folder, "fault.png");
        Run(session, script, shot);
        Assert.Contains(session.Document.Faults, f => f.Message.StartsWith("01-main-street.json: areas[", StringComparison.Ordinal) && f.Message.Contains("stands inside obstacles"));
        Assert.Contains("only as a draft", session.Status);
        Assert.Equal(original, File.ReadAllText(Path.Combine(Levels, "01-main-street.json")));
        // The fault's red post stands over the building in the picture.
        var image = Raylib.LoadImage(shot);
        try
        {
            var red = 0;
            for (var dy = -12; dy <= 12; dy++)
                for (var dx = -12; dx <= 12; dx++)
                {
                    var c = Raylib.GetImageColor(image, (int)mark.X + dx, (int)mark.Y + dy);
                    if (c.R > 180 && c.G < 90 && c.B < 90) red++;
                }
            Assert.True(red > 20, $"the fault's mark is red in the frame ({red} red pixels near {mark})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void F5_plays_the_level_in_the_window_and_Esc_returns_to_the_editor_where_it_was()
    {
        var session = Open("01-main-street.json");
        using var script = new EditorScript();
        var scenes = new List<int>();
        Vector3 camera = default;
        script.Then(() => camera = session.CameraTarget)
            .Keys("F5")
            .Then(() => scenes.Add(script.Runtime!.ActiveScene!.BuildIndex), after: 30)
            .Keys("Escape")
            .Then(() => scenes.Add(script.Runtime!.ActiveScene!.BuildIndex));
        var prefsFile = Path.Combine(_folder, "data", DataFolder.PrefsFileName);
        Run(session, script);
        Assert.Equal(new[] { EditorBuild.TestPlayScene, 0 }, scenes);
        Assert.Equal(camera, session.CameraTarget);
        // The test play's progress stayed in the editor's own store: the data folder's has none of it.
        var saved = File.Exists(prefsFile) ? File.ReadAllText(prefsFile) : "";
        Assert.DoesNotContain("CurrentScene", saved);
    }

    [Fact]
    public void A_level_saved_under_a_typed_name_loads_as_it_was_made()
    {
        var session = Open("01-main-street.json");
        using var script = new EditorScript();
        script.Click(() => script.PaletteButton("Mine"))
            .Click(() => script.ScreenOf(new Vector3(2, 0, 40)))
            .Keys("Control_L", "Shift_L", "s")
            .Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace")
            .Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace")
            .Keys("BackSpace").Keys("BackSpace").Keys("BackSpace").Keys("BackSpace")
            .Type("21-made")
            .Keys("Return");
        Run(session, script);
        var path = Path.Combine(Levels, "21-made.json");
        Assert.True(File.Exists(path), session.Status);
        Assert.False(session.Document.IsDirty);
        var loaded = LevelFileLoader.Load(path);
        Assert.Equal(new Vector3(2, 0, 40), loaded.Mines[^1].Position);
        Assert.Equal(LevelFileWriter.Write(session.Document.Level), LevelFileWriter.Write(loaded));
        Assert.Empty(LevelFolderCheck.Check(Levels));
    }
}
