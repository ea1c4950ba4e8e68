/*
 * Checks the material, renderer, camera and pointer helpers of the game's utilities against real
 * engine objects. The material tests need no scene and read shader properties, keywords and queue
 * straight back from a new Material. The camera test builds a small scene in a Runtime, fixes the
 * screen size, starts it, and steps one frame before reading the pointer, so its expected values
 * follow from the scene's own numbers.
 */
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Utils;
using BlendMode = Shamble.Game.Utils.ShaderExtensionMethods.BlendMode;

namespace Shamble.Game.Tests.Utils;

public sealed class RenderingExtensionTests
{
    [Theory]
    [InlineData(BlendMode.Opaque, 0, 1, 0, 1, false, false, false, -1)]
    [InlineData(BlendMode.Cutout, 1, 1, 0, 1, true, false, false, 2450)]
    [InlineData(BlendMode.Fade, 2, 5, 10, 0, false, true, false, 3000)]
    [InlineData(BlendMode.Transparent, 3, 1, 10, 0, false, false, true, 3000)]
    public void ChangeRenderMode_sets_the_table_row(BlendMode mode, float m, int src, int dst, int z, bool test, bool blend, bool premultiply, int queue)
    {
        // Starting from Transparent leaves its premultiply keyword and queue 3000 behind, so the
        // Opaque row passes only if a mode change also clears what the previous mode set.
        var material = new Material();
        material.ChangeRenderMode(BlendMode.Transparent);
        material.ChangeRenderMode(mode);
        Assert.Equal(m, material.GetFloat("_Mode"));
        Assert.Equal(src, material.GetInt("_SrcBlend"));
        Assert.Equal(dst, material.GetInt("_DstBlend"));
        Assert.Equal(z, material.GetInt("_ZWrite"));
        Assert.Equal(test, material.IsKeywordEnabled("_ALPHATEST_ON"));
        Assert.Equal(blend, material.IsKeywordEnabled("_ALPHABLEND_ON"));
        Assert.Equal(premultiply, material.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
        Assert.Equal(queue, material.RenderQueue);
    }

    [Fact]
    public void ChangeRenderMode_ignores_an_unknown_mode_and_SetAlpha_keeps_the_colour()
    {
        // A new material already has queue -1 and no keywords, and an undefined mode must leave
        // both alone.
        var material = new Material { Color = new Color(0.2f, 0.4f, 0.6f) };
        material.ChangeRenderMode((BlendMode)7);
        Assert.Equal(-1, material.RenderQueue);
        Assert.Empty(material.Keywords);
        // A negative alpha ends up as 0, with red, green and blue untouched.
        material.SetAlpha(-0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), material.Color);
        material.SetAlpha(0.25f);
        Assert.Equal(0.25f, material.Color.A);
    }

    [Fact]
    public void Visibility_bounds_and_pointer_helpers_use_the_camera_and_the_screen()
    {
        // Assigned by the scene callback, so these are usable only after Start has built the
        // scene.
        Camera camera = null!;
        MeshRenderer ahead = null!, behind = null!;
        SpriteRenderer sprite = null!;
        var input = new ScriptedInput();
        using var runtime = new Runtime(new RuntimeOptions
        {
            Input = input,
            Scenes = new SceneList().Add("Test", s =>
            {
                camera = s.CreateObject("Camera").Add<Camera>();
                camera.OrthographicSize = 5f;
                camera.Transform.Position = new Vector3(1, 2, 3);
                ahead = s.CreateObject("Ahead").Add<MeshRenderer>();
                ahead.Mesh = Primitives.Box;
                // Ten units in front of the camera, which looks along +Z from z = 3; the other box
                // is ten units behind it.
                ahead.Transform.Position = new Vector3(1, 2, 13);
                behind = s.CreateObject("Behind").Add<MeshRenderer>();
                behind.Mesh = Primitives.Box;
                behind.Transform.Position = new Vector3(1, 2, -7);
                sprite = s.CreateObject("Sprite").Add<SpriteRenderer>();
                sprite.Color = new Color(1f, 0.5f, 0f);
            }),
        });
        runtime.Screen.Width = 500;
        runtime.Screen.Height = 1000;
        runtime.Start();
        Assert.True(ahead.IsVisibleFrom(camera));
        Assert.False(behind.IsVisibleFrom(camera));
        sprite.SetAlpha(0.3f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.3f), sprite.Color);

        var box = camera.OrthographicBounds();
        Assert.Equal(new Vector3(1, 2, 3), box.Center);
        // The orthographic size is half the height, so the height is 10, and the 500 by 1000
        // screen gives a width of 10 × 0.5 = 5.
        Assert.Equal(new Vector3(5, 10, 0), box.Size);

        input.MovePointer(new Vector2(125, 750));
        runtime.Step(1f / 60f);
        // 125 / 500 = 0.25 and 750 / 1000 = 0.75.
        Assert.Equal(new Vector2(0.25f, 0.75f), InputNormalized.GetMousePos(runtime.Input, runtime.Screen));
        // From the start point to the pointer is (25, -50), reduced to the sign of each axis; an
        // axis without movement gives 0, as the next check shows.
        Assert.Equal(new Vector2(1, -1), new Vector2(100, 800).GetDragDirection(runtime.Input));
        Assert.Equal(new Vector2(0, 1), new Vector2(125, 700).GetDragDirection(runtime.Input));
    }
}
