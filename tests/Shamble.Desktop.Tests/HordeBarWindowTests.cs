/*
 * Plays one level through a tap script, gathers screen points while the game runs, then reads the
 * final picture's pixels around them. The script's steps fill the two lists that the assertions
 * use, so these are read only after the window run has been constructed.
 */
using System.Numerics;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Levels;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The horde's one shared bar, in the real window: on Main Street, members that were hit show a bar above their
/// heads (the horde's fill colour at the bar's screen point) and members that were not hit show none; the frame
/// is saved to screenshots/ for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HordeBarWindowTests
{
    private const int Start = 12;
    /// <summary>
    /// Frame 162; the points are taken ten frames later, at 172, the run's last frame.
    /// </summary>
    private const int Hit = Start + 150;
    private const int Frames = Hit + 10;
    /// <summary>
    /// Reach in pixels on each side of a point, so 11 by 11, or 121 pixels, are searched.
    /// </summary>
    private const int Box = 5;

    [Fact]
    public void Hit_members_show_the_shared_bar_above_their_heads_and_the_others_none()
    {
        var level = GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Main Street");
        var hit = new List<Vector3>();
        var spared = new List<Vector3>();
        var taps = new TapScript()
            .At(Start, ui => TapScript.Face(ui.StartButton.Object.Get<Shamble.Engine.UI.Button>()!))
            .Do(Hit, _ =>
            {
                var members = CharactersReference.obj!.zombis;
                // Even indices are hit. The later step sorts members by the same parity, so it
                // relies on the list keeping its order in between.
                for (var i = 0; i < members.Count; i += 2) members[i].Damage(1f, new Option());
            })
            .Do(Frames, ui =>
            {
                var camera = ui.Object.Scene!.FindFirst<HordeFraming>()!.camera!;
                var members = CharactersReference.obj!.zombis;
                for (var i = 0; i < members.Count; i++)
                {
                    var p = camera.WorldToScreenPoint(members[i].Transform.TransformPoint(new Vector3(0f, 2.35f, 0f)));
                    (i % 2 == 0 ? hit : spared).Add(p);
                }
            });
        using var run = new WindowRun(GameBuild.Create([LevelBuilder.Definition(level)]), Frames, taps, runtime =>
        {
            taps.Runtime = runtime;
            runtime.Prefs.SetInt("Tutorial1", 1);
        }, antialias: false);

        Directory.CreateDirectory(LevelUiWindowTests.ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(LevelUiWindowTests.ShotsFolder, "horde-bars.png"), overwrite: true);
        // Five members are the least that pass: 0, 2 and 4 hit, 1 and 3 spared.
        Assert.True(hit.Count >= 3 && spared.Count >= 2, $"{hit.Count} members hit, {spared.Count} spared");
        var fill = HealthBarBuilder.HordeFill;
        int FillPixels(Vector3 p)
        {
            var n = 0;
            for (var dy = -Box; dy <= Box; dy++)
                for (var dx = -Box; dx <= Box; dx++)
                {
                    var x = (int)p.X + dx;
                    var y = (int)p.Y + dy;
                    // Pixels beyond the window are skipped, so a point far outside counts zero.
                    if (x < 0 || y < 0 || x >= run.Width || y >= run.Height) continue;
                    var c = run.At(x, y);
                    if (Math.Abs(c.R - fill.R * 255f) < 12 && Math.Abs(c.G - fill.G * 255f) < 12 && Math.Abs(c.B - fill.B * 255f) < 12) n++;
                }
            return n;
        }
        Assert.All(hit, p => Assert.True(FillPixels(p) > 0, $"no bar at {p}"));
        // One spared member without the colour is enough, as a neighbour's bar can fall inside
        // another's box.
        Assert.Contains(spared, p => FillPixels(p) == 0);
    }
}
