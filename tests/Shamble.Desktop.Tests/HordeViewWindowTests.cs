using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>
/// A late-campaign horde of 250 on the last level, in the real window at three shapes: every member's screen point
/// (worked out from the camera at the window's own size) is inside the window, none is counted off screen, and the
/// frame is saved to screenshots/ for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HordeViewWindowTests
{
    private const int Start = 12;
    private const int Frames = Start + 190;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 700)]
    [InlineData(1920, 1080)]
    public void A_horde_of_250_is_all_in_the_window(int width, int height)
    {
        var level = GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Command Post");
        var outside = -1;
        var offScreen = -1;
        var members = 0;
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Shamble.Engine.UI.Button>()!))
            .Do(Start + 40, _ =>
            {
                while (CharactersReference.obj!.zombis.Count < 250) CreateZombis.obj!.CreateSingleZombi();
            })
            .Do(Frames, ui =>
            {
                var scene = ui.Object.Scene!;
                var camera = scene.FindFirst<HordeFraming>()!.camera!;
                offScreen = scene.FindFirst<HordeFraming>()!.OffScreenCount;
                var size = camera.ScreenSize;
                outside = 0;
                foreach (var m in CharactersReference.obj!.zombis)
                {
                    members++;
                    var p = camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0f, 1f, 0f));
                    if (p.Z <= 0f || p.X < 0f || p.X > size.X || p.Y < 0f || p.Y > size.Y) outside++;
                }
            });
        using var run = new WindowRun(GameBuild.Create([LevelBuilder.Definition(level)]), Frames, taps, runtime =>
        {
            taps.Runtime = runtime;
            runtime.Prefs.SetInt("Tutorial1", 1);
        }, (width, height), antialias: false);
        Directory.CreateDirectory(LevelUiWindowTests.ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(LevelUiWindowTests.ShotsFolder, $"horde-250-{width}x{height}.png"), overwrite: true);

        Assert.True(members >= 200, $"the horde had {members} members at the end");
        Assert.Equal(0, outside);
        Assert.Equal(0, offScreen);
    }
}
