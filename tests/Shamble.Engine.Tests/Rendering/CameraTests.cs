/*
 * Checks what a camera sees, how it maps world points to pixels and back, and which camera is the
 * main one. Each test gets a running scene and its camera from Fixture and disposes the fixture
 * itself.
 */
using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // A camera at the origin looking along +Z, 60° vertical view, on a 540 × 960 screen.
    private static (UiFixture F, Camera Camera) Fixture(Action<Scene>? more = null)
    {
        // Filled in by the scene callback, so it is usable only because the callback has run by
        // the time the fixture is constructed.
        Camera camera = null!;
        var f = new UiFixture(s =>
        {
            camera = s.CreateObject("Camera").Add<Camera>();
            camera.FarClip = 100f;
            more?.Invoke(s);
        });
        return (f, camera);
    }

    /// <summary>
    /// At distance 10 the half height is 10 · tan 30° = 5.77 and the half width 5.77 · 540 / 960 =
    /// 3.25, which is why 5.5 up is seen and 6.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)] // straight ahead
    [InlineData(0, 0, -10, false)] // behind
    [InlineData(0, 0, 150, false)] // past the far plane
    [InlineData(0, 0, 0.1, false)] // before the near plane
    [InlineData(3.6, 0, 10, false)] // right of the narrow portrait view (half width 3.25 at this distance)
    [InlineData(3, 0, 10, true)]
    [InlineData(0, 6.5, 10, false)] // above
    [InlineData(0, 5.5, 10, true)]
    public void Boxes_are_visible_only_inside_the_view_volume(float x, float y, float z, bool visible)
    {
        var (f, camera) = Fixture();
        using var _ = f;
        var box = new Bounds(new Vector3(x, y, z), new Vector3(0.2f));
        Assert.Equal(visible, camera.GetFrustum().Intersects(box));
    }

    [Fact]
    public void World_points_map_to_screen_pixels_and_back_along_rays()
    {
        var (f, camera) = Fixture();
        using var _ = f;
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector2(270, 480), new Vector2(ahead.X, ahead.Y));
        Assert.Equal(10f, ahead.Z, 4);
        var rightUp = camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(rightUp.X > 270 && rightUp.Y < 480, "+X is right and +Y is up on screen");

        var (origin, dir) = camera.ScreenPointToRay(new Vector2(rightUp.X, rightUp.Y));
        // Stretches the ray until it has advanced 10 along Z, the depth of the point that was
        // projected, so X and Y must come back as 1.
        var hit = origin + dir * (10f / dir.Z);
        Assert.Equal(1f, hit.X, 3);
        Assert.Equal(1f, hit.Y, 3);

        // A quarter turn to the right faces +X.
        camera.Transform.Rotation = Rotation.Euler(0, 90, 0);
        Assert.Equal(270f, camera.WorldToScreenPoint(new Vector3(10, 0, 0)).X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_a_haptic_pulse_shakes_it_briefly()
    {
        Camera tagged = null!;
        var (f, first) = Fixture(s =>
        {
            var obj = s.CreateObject("Tagged");
            obj.Tag = Camera.MainCameraTag;
            tagged = obj.Add<Camera>();
        });
        using var _ = f;
        var world = f.Scene.GetSystem<RenderWorld>();
        Assert.Same(tagged, world.MainCamera);
        // With the tagged camera off, the untagged one takes over, and the shake below is
        // therefore looked for on that one.
        tagged.Enabled = false;
        Assert.Same(first, world.MainCamera);

        f.Runtime.Services.Get<DeviceServices>().LightImpact();
        f.Step();
        Assert.True(first.IsShaking);
        Assert.NotEqual(Vector3.Zero, first.ShakeOffset);
        // Twelve more frames outlast the shake, and the offset must return to exactly zero or the
        // view would stay displaced.
        f.Step(12);
        Assert.False(first.IsShaking);
        Assert.Equal(Vector3.Zero, first.ShakeOffset);
    }
}
