/*
 * Plays the Main Street level and projects each member's feet and head to the screen to see
 * whether the camera keeps them in the window and clear of the tutorial prompt. The first test
 * grows the horde to 300, tries each window shape, then cuts the horde to 20 and tries them again.
 * The second moves one member far away and back, and follows the off-screen marker as it appears
 * and hides. Both let the game run after each change, since the view and marker are updated as
 * frames pass.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels;

namespace Shamble.Game.Tests.Levels;

/// <summary>
/// The gameplay camera keeps the whole horde in view: with 300 members on a real level every member's screen
/// point (worked out from the camera) lies inside the window at a portrait, a landscape and a wide shape, and again
/// once the horde has shrunk to 20 and the view has narrowed. The rig's own offset never changes.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class HordeFramingTests
{
    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (1200, 675), (1920, 1080)];

    [Fact]
    public void Every_member_of_a_300_horde_and_of_the_20_left_after_it_shrinks_is_inside_the_view_at_every_shape()
    {
        // A new player's run: the prompt stays on the screen (nobody steers), and must not cover the horde.
        using var f = new LevelFixture(GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Main Street"));
        var follow = f.Scene.FindFirst<CameraFolow>()!;
        var framing = f.Scene.FindFirst<HordeFraming>()!;
        var marker = f.Scene.FindFirst<OffScreenMarker>()!;
        var camera = f.Built.Camera;
        f.Run(0.5f);
        // Kept from before the run, for the check at the end that framing the horde left the rig's
        // own offset alone.
        var offset = follow.offset;
        f.StartRun();
        f.Run(1.5f);
        var registry = f.Built.Registry;
        while (registry.zombis.Count < 300) f.Built.Spawner.CreateSingleZombi();

        var steps = new List<float>();
        // Read after the horde has grown and before the next step, so the first frame's jump is
        // measured too.
        var last = framing.distance;
        for (var i = 0; i < 150; i++)
        {
            f.Step();
            steps.Add(MathF.Abs(framing.distance - last));
            last = framing.distance;
        }
        // It widens smoothly: no frame moves the camera more than a couple of units.
        Assert.True(steps.Max() < 2f, $"largest step of the view {steps.Max()}");

        // The distance for 300 members is kept for each shape, since the smaller horde is only
        // comparable at the same shape.
        var wide = new Dictionary<(int, int), float>();
        foreach (var shape in Shapes)
        {
            AtShape(f, shape);
            AssertAllInView(camera, registry, shape, "300 members");
            AssertClearOfPrompt(f, camera, registry, shape);
            // The game's own count must agree with the projection done by this test.
            Assert.Equal(0, framing.OffScreenCount);
            Assert.Equal(0, marker.Shown);
            wide[shape] = framing.distance;
        }

        // ToList takes a copy, because killing members shrinks the list being read and a change
        // during the loop would make it throw.
        foreach (var m in registry.zombis.Skip(20).ToList()) m.Kill();
        f.Run(3f);
        Assert.Equal(20, registry.zombis.Count);
        foreach (var shape in Shapes)
        {
            // Twelve seconds rather than the usual three give the view time to draw in before its
            // distance is compared.
            AtShape(f, shape, seconds: 12f);
            AssertAllInView(camera, registry, shape, "20 members");
            AssertClearOfPrompt(f, camera, registry, shape);
            Assert.True(framing.distance < wide[shape], $"at {shape} the view stayed {framing.distance} back, as for 300 ({wide[shape]})");
        }
        Assert.Equal(offset, follow.offset);
    }

    [Theory]
    // A member far out to the left and one far behind: the marker shows the count at that edge of the screen.
    [InlineData(-400f, 0f, "left")]
    [InlineData(0f, -400f, "bottom")]
    public void A_member_out_of_the_view_is_counted_on_a_marker_at_the_edge_toward_it(float x, float z, string edge)
    {
        var prefs = new Prefs();
        prefs.SetInt("Tutorial", 1);
        using var f = new LevelFixture(GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).Single(l => l.Name == "Main Street"), prefs: prefs);
        var framing = f.Scene.FindFirst<HordeFraming>()!;
        var marker = f.Scene.FindFirst<OffScreenMarker>()!;
        f.Run(0.5f);
        f.StartRun();
        f.Run(1.5f);
        Assert.Equal(0, marker.Shown);
        Assert.False(marker._marker!.Object.ActiveSelf);

        var stray = f.Built.Registry.zombis[^1];
        // With the agent off, navigation does not steer the stray away from where it is put.
        stray.agent!.Enabled = false;
        LevelFixture.Teleport(stray, new Vector3(x, 0f, z));
        f.Run(1f);

        Assert.Equal(1, framing.OffScreenCount);
        Assert.Equal(1, marker.Shown);
        Assert.True(marker._marker.Object.ActiveSelf);
        Assert.Equal("1", marker._count!.Value);
        var at = marker._marker.AnchoredPosition;
        // The marker's position is measured from the centre, so an edge lies half the size away,
        // less the inset. A width of 1000 with an inset of 50 would put the left edge at -450.
        var half = marker.Object.Get<RectTransform>()!.Size * 0.5f - new Vector2(OffScreenMarker.EdgeInset);
        var onEdge = edge == "left" ? at.X : at.Y;
        // The last argument compares to one decimal place.
        Assert.Equal(edge == "left" ? -half.X : -half.Y, onEdge, 1);

        // Two units behind the leader is inside the view again, so the marker must hide.
        LevelFixture.Teleport(stray, f.Built.Leader.Transform.Position + new Vector3(0f, 0f, -2f));
        f.Run(1f);
        Assert.Equal(0, marker.Shown);
        Assert.False(marker._marker.Object.ActiveSelf);
    }

    /// <summary>No member's feet or head lies under the tutorial prompt.</summary>
    private static void AssertClearOfPrompt(LevelFixture f, Camera camera, CharactersReference registry, (int Width, int Height) shape)
    {
        var prompt = f.Scene.FindObject("Prompt")!.Get<RectTransform>()!;
        Assert.True(prompt.Object.ActiveInHierarchy, "the prompt is up");
        var canvas = prompt.Canvas!;
        var a = canvas.CanvasToScreen(prompt.CanvasRect.Min);
        var b = canvas.CanvasToScreen(prompt.CanvasRect.Max);
        // Taking the smaller and larger coordinates gives a proper rectangle whichever way the
        // canvas axes run on the screen.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Assert.True(min.X >= 0f && max.X <= shape.Width && min.Y >= 0f, $"the prompt {min}-{max} fits the {shape} screen");
        var under = new List<string>();
        foreach (var m in registry.zombis)
        {
            // Height 0 stands for the feet and 1.8 for the head; a member can have one in the
            // clear and the other covered.
            foreach (var height in (ReadOnlySpan<float>)[0f, 1.8f])
            {
                var p = camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0f, height, 0f));
                if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) under.Add($"{m.Transform.Position} at {p}");
            }
        }
        Assert.True(under.Count == 0, $"at {shape.Width}x{shape.Height} the prompt {min}-{max} covers {under.Count} points: {string.Join("; ", under.Take(10))}");
    }

    /// <summary>
    /// Changes the window size, then runs the game so the framing can settle at the new shape
    /// before anything is measured.
    /// </summary>
    private static void AtShape(LevelFixture f, (int Width, int Height) shape, float seconds = 3f)
    {
        f.Game.Runtime.Screen.Width = shape.Width;
        f.Game.Runtime.Screen.Height = shape.Height;
        f.Run(seconds);
    }

    private static void AssertAllInView(Camera camera, CharactersReference registry, (int Width, int Height) shape, string what)
    {
        var outside = new List<string>();
        foreach (var m in registry.zombis)
        {
            foreach (var height in (ReadOnlySpan<float>)[0f, 1.8f])
            {
                var p = camera.WorldToScreenPoint(m.Transform.Position + new Vector3(0f, height, 0f));
                // A point behind the camera can still project to coordinates inside the window, so
                // a depth of zero or less counts as outside.
                if (p.Z <= 0f || p.X < 0f || p.X > shape.Width || p.Y < 0f || p.Y > shape.Height) outside.Add($"{m.Transform.Position} at {p}");
            }
        }
        Assert.True(outside.Count == 0, $"{what} at {shape.Width}x{shape.Height}: {outside.Count} points off the screen: {string.Join("; ", outside.Take(10))}");
    }
}
