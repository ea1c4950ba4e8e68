/*
 * Builds a fixed picture from primitive meshes: Build sets up the camera, the sun and the shadow
 * height, then hangs the blocks, trees and figures under one Street object. The street runs along
 * positive Z, with the road centred on X = 0. Box and Part take the centre of a shape, while Tree
 * and Zombie take a point at ground level and add the heights themselves. Sizes and places come
 * from constants and loop indices, never from random numbers, so repeated builds give the same
 * layout.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.Tests.Fixtures;

/// <summary>The UI test level's backdrop: a sunny low-poly street with buildings, trees and a small green horde, seen from behind and above.</summary>
internal static class ShellStreet
{
    /// <summary>
    /// Picked by index modulo the length; the right side is shifted by three of the six, so the two
    /// buildings of a pair differ in colour.
    /// </summary>
    private static readonly Color[] BuildingColors =
    {
        Color.FromHex("#F7B267"), Color.FromHex("#7EC8E3"), Color.FromHex("#F4845F"),
        Color.FromHex("#C3A6E8"), Color.FromHex("#F9DC5C"), Color.FromHex("#8FD694"),
    };

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 55f;
        cam.Background = Color.FromHex("#9ED8F5");
        camera.Add<CameraHandler>();
        camera.Transform.Position = new Vector3(0f, 13f, -13f);
        // Comes after the position, since the direction depends on where the camera stands: 13
        // down over 22 forward, about 31 degrees below the horizon.
        camera.Transform.LookAt(new Vector3(0f, 0f, 9f));

        var sun = scene.CreateObject("Sun");
        sun.Add<Light>().Intensity = 1.1f;
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));

        // Shadows fall on the road's top; the grass sits a little lower so that no two large faces share a plane.
        scene.GetSystem<RenderWorld>().ShadowGroundHeight = 0.05f;
        var world = scene.CreateObject("Street");
        // A box's top is its centre plus half its height: the grass ends at -0.05, the road at
        // 0.05 and the sidewalks at 0.15. Moving the road means changing the shadow height above
        // as well.
        Box(world, "Ground", new(0f, -0.1f, 30f), new(80f, 0.1f, 120f), Color.FromHex("#9BD770"));
        Box(world, "Road", new(0f, 0f, 30f), new(9f, 0.1f, 120f), Color.FromHex("#6E7483"));
        Box(world, "SidewalkLeft", new(-6f, 0.05f, 30f), new(3f, 0.2f, 120f), Color.FromHex("#D9D4CC"));
        Box(world, "SidewalkRight", new(6f, 0.05f, 30f), new(3f, 0.2f, 120f), Color.FromHex("#D9D4CC"));
        // Stripes stand 5 apart from z = -6 to 59. Their undersides, at 0.045, sink just into the
        // road, so no gap shows.
        for (var i = 0; i < 14; i++)
            Box(world, "Stripe", new(0f, 0.07f, -6f + i * 5f), new(0.35f, 0.05f, 2.2f), Color.FromHex("#F4F1E8"));
        for (var i = 0; i < 10; i++)
        {
            var z = -4f + i * 7f;
            // The remainder runs 0, 2, 4, 1, 3, giving heights of 4, 7.2, 10.4, 5.6 and 8.8 before
            // repeating. The right side repeats after four, so the two rows don't keep step.
            var h = 4f + (i * 37 % 5) * 1.6f;
            Box(world, "BuildingLeft", new(-11f, h * 0.5f, z), new(6f, h, 5.5f), BuildingColors[i % BuildingColors.Length]);
            var h2 = 5f + (i * 53 % 4) * 1.8f;
            Box(world, "BuildingRight", new(11f, h2 * 0.5f, z + 2f), new(6f, h2, 5.5f), BuildingColors[(i + 3) % BuildingColors.Length]);
            // Trees alternate between the sidewalks, halfway between the centres of two left-hand
            // buildings.
            Tree(world, new(i % 2 == 0 ? -6.2f : 6.2f, 0f, z + 3.5f));
        }
        Box(world, "Car", new(2.2f, 0.6f, 16f), new(1.8f, 1f, 3.6f), Color.FromHex("#E63946"));
        Box(world, "CarTop", new(2.2f, 1.35f, 15.8f), new(1.6f, 0.6f, 2f), Color.FromHex("#F1FAEE"));
        for (var i = 0; i < 7; i++)
        {
            // Seven figures at equal angles on an ellipse around z = 2; it reaches no further than
            // z = 3.2, so the eighth at 3.6 stands in front.
            var angle = i * MathF.PI * 2f / 7f;
            Zombie(world, new(MathF.Cos(angle) * 1.6f, 0f, 2f + MathF.Sin(angle) * 1.2f));
        }
        Zombie(world, new(0f, 0f, 3.6f));
    }

    private static void Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = Primitives.Box;
        renderer.Material.Color = color;
    }

    /// <summary>
    /// Shadows are off unless asked for, so just tree crowns and torsos cast them. A null rotation
    /// means none, because a quaternion value can't be a default argument.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Vector3 position, Vector3 size, Color color, bool shadow = false, Quaternion? rotation = null)
    {
        var obj = new SceneObject(mesh.Name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = size;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        renderer.CastShadows = shadow;
    }

    private static void Tree(SceneObject parent, Vector3 at)
    {
        Part(parent, Primitives.Cylinder, at + new Vector3(0f, 0.7f, 0f), new(0.35f, 1.4f, 0.35f), Color.FromHex("#8D6346"));
        Part(parent, Primitives.Sphere, at + new Vector3(0f, 2.1f, 0f), new(2f, 2f, 2f), Color.FromHex("#4FAE4A"), true);
    }

    private static void Zombie(SceneObject parent, Vector3 at)
    {
        var skin = Color.FromHex("#7DCB4A");
        Part(parent, Primitives.Capsule, at + new Vector3(0f, 0.75f, 0f), new(0.6f, 0.45f, 0.45f), Color.FromHex("#5B6C8F"), true);
        Part(parent, Primitives.Sphere, at + new Vector3(0f, 1.55f, 0f), new(0.55f, 0.55f, 0.55f), skin);
        // Arms reach forward, as a horde's do.
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The quarter turn about X lays the upright capsule along Z. Scale applies before
        // rotation, so the 0.3 given for Y becomes the arm's reach forward.
        Part(parent, Primitives.Capsule, at + new Vector3(-0.24f, 1.15f, 0.35f), new(0.16f, 0.3f, 0.16f), skin, rotation: forward);
        Part(parent, Primitives.Capsule, at + new Vector3(0.24f, 1.15f, 0.35f), new(0.16f, 0.3f, 0.16f), skin, rotation: forward);
    }
}
