/*
 * Opens the real window through WindowRun, which plays a few frames and hands back the last one as
 * pixels, and judges the picture by colour variety, brightness and the place of dark pixels. The
 * F12 test looks at the files a run leaves in its data folder instead. The display test starts the
 * game as a child process and reads its error output and exit code. WindowRun fails a test at once
 * when there is no display.
 */
using System.Diagnostics;
using System.Numerics;
using Shamble.Desktop.Sandbox;
using Shamble.Engine.Input;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using EngineColor = Shamble.Engine.Rendering.Color;

namespace Shamble.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [Fact]
    public void The_sandbox_draws_a_varied_frame()
    {
        using var run = new WindowRun(SandboxScene.Build());
        Assert.Equal((540, 960), (run.Width, run.Height));
        // Dropping the low three bits leaves 32 levels per channel, so slight differences in shade
        // do not count as new colours.
        var distinct = run.Pixels.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} colours in the frame");
    }

    [Fact]
    public void A_lit_box_shows_its_faces_in_different_brightness()
    {
        // Screen positions of the face centres: the start callback fills them, as the runtime is
        // at hand there, and they are read after the run.
        var faces = new Vector3[3];
        var scenes = new SceneList().Add("Box", s =>
        {
            s.CreateObject("Sun").Add<Light>().Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
            var box = s.CreateObject("Box").Add<MeshRenderer>();
            box.Mesh = Primitives.Box;
            box.SharedMaterial = new Material { Color = new EngineColor(0.9f, 0.6f, 0.3f) };
            box.Transform.LocalScale = new Vector3(2f);
            var cam = s.CreateObject("Camera");
            var camera = cam.Add<Camera>();
            camera.Background = EngineColor.Black;
            // From +X, +Y and -Z the camera sees just the three faces that are sampled.
            cam.Transform.Position = new Vector3(3f, 3.5f, -4f);
            cam.Transform.LookAt(Vector3.Zero);
        });
        using var run = new WindowRun(scenes, onStarted: runtime =>
        {
            var camera = runtime.ActiveScene!.FindFirst<Camera>()!;
            faces[0] = camera.WorldToScreenPoint(new Vector3(0, 1, 0)); // top
            faces[1] = camera.WorldToScreenPoint(new Vector3(0, 0, -1)); // front, toward the camera
            faces[2] = camera.WorldToScreenPoint(new Vector3(1, 0, 0)); // right
        });
        var b = faces.Select(p => run.Brightness((int)p.X, (int)p.Y)).ToArray();
        Assert.All(b, v => Assert.True(v > 20, $"a face is missing: brightness {string.Join(", ", b)}"));
        // Each pair is compared, so two faces lit alike fail even if the third differs.
        Assert.True(MathF.Abs(b[0] - b[1]) > 10 && MathF.Abs(b[0] - b[2]) > 10 && MathF.Abs(b[1] - b[2]) > 10,
            $"faces should differ: top {b[0]}, front {b[1]}, right {b[2]}");
        Assert.True(run.Brightness(5, 5) < 5, "the background stays black");
    }

    [Fact]
    public void A_text_is_drawn_inside_its_rectangle()
    {
        // 540 × 960 against the 1080 × 1920 reference: the 600 × 200 rect at (0, 300) covers x 120–420, y 280–380.
        var scenes = new SceneList().Add("Text", s =>
        {
            var canvas = s.CreateObject("Canvas").Add<Canvas>();
            var back = new SceneObject("Back");
            back.Add<RectTransform>().Stretch();
            // White fills the whole canvas, so a dark pixel can only come from the text.
            back.Add<Image>().Color = EngineColor.White;
            back.Transform.SetParent(canvas.Transform, false);
            var label = new SceneObject("Label");
            // The scale is 540 / 1080 = 0.5 and a positive y goes up: the centre lies at y 480 -
            // 150 = 330, with 50 pixels above and below.
            label.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 200), new Vector2(0, 300));
            var text = label.Add<Text>();
            text.Value = "HHHHH";
            text.FontSize = 150;
            text.Color = EngineColor.Black;
            label.Transform.SetParent(canvas.Transform, false);
        });
        using var run = new WindowRun(scenes);
        int inside = 0, outside = 0;
        for (var y = 0; y < run.Height; y++)
            for (var x = 0; x < run.Width; x++)
            {
                var c = run.At(x, y);
                if (c.R > 100) continue;
                // Two pixels of slack around the rectangle; a dark pixel further out fails the
                // test.
                if (x >= 118 && x <= 422 && y >= 278 && y <= 382) inside++;
                else outside++;
            }
        Assert.True(inside > 2000, $"only {inside} dark pixels in the text's rectangle");
        Assert.Equal(0, outside);
    }

    [Fact]
    public void F12_saves_a_screenshot_into_the_data_directory()
    {
        // The key goes down and is not released during the three frames, yet one file is expected,
        // not one per frame.
        var input = new ScriptedInput().SetKey(Key.F12, true);
        using var run = new WindowRun(SandboxScene.Build(), frames: 3, input: input);
        var shots = Directory.GetFiles(Path.Combine(run.Folder, "data", "screenshots"), "shamble-*.png");
        Assert.Single(shots);
        Assert.True(new FileInfo(shots[0]).Length > 1000);
    }

    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData("garbage", "the display \"garbage\" cannot be reached")]
    // A display number no server listens on: the connection is refused.
    [InlineData(":64123", "the display \":64123\" cannot be reached")]
    public void Without_a_usable_display_the_game_says_so_in_one_line_and_exits_3(string? display, string reason)
    {
        // A child process has its own environment, so the display can be taken away without
        // touching this process.
        var exe = Path.Combine(AppContext.BaseDirectory, "shamble.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--sandbox");
        // Removed so that a Wayland session on the machine cannot stand in for the X display under
        // test.
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Reading to the end comes before the wait, since a child blocked on a full error pipe
        // would not exit.
        var stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(ExitCodes.NoWindow, process.ExitCode);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot open the window: " + reason, line, StringComparison.Ordinal);
    }
}
