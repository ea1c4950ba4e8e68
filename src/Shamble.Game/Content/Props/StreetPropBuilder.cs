/*
 * Assembles street props from simple shapes. Each builder makes a root at the ground point and
 * hangs scaled parts under it, so offsets are local: y = 0 is the ground, and x and z run from the
 * prop's middle. Sizes are full extents, and parts largely take fractions of them, so a prop
 * stretches with its size. The shorter Tree and Bush overloads pass the default greens to the
 * longer ones. A seed settles the variation, so the same arguments give the same prop.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>The street furniture: parked cars, trees, road barriers and the bushes the horde can hide in.</summary>
public static class StreetPropBuilder
{
    private static readonly Color Tyre = Color.FromHex("#2B2D42");
    private static readonly Color CarGlass = Color.FromHex("#A8DADC");
    private static readonly Color Headlight = Color.FromHex("#FFF3B0");
    private static readonly Color Taillight = Color.FromHex("#E63946");
    private static readonly Color Bark = Color.FromHex("#8D5A3B");
    private static readonly Color[] Leaves = { Color.FromHex("#4CAF50"), Color.FromHex("#66BB6A"), Color.FromHex("#43A047") };

    /// <summary>A car of <paramref name="size"/> (width, height, length) facing +Z before the turn.</summary>
    public static SceneObject Car(Vector3 ground, Vector3 size, float yaw, Color color)
    {
        var root = Root("Car", ground, yaw);
        var t = root.Transform;
        float w = size.X, h = size.Y, l = size.Z;
        // The three boxes overlap by 0.01h so no gap shows between them: the body spans 0.15h to
        // 0.57h, the cabin 0.56h to 0.92h and the roof 0.91h to 0.97h.
        Box(t, "Body", new Vector3(0, h * 0.36f, 0), new Vector3(w, h * 0.42f, l), color, shadow: true);
        Box(t, "Cabin", new Vector3(0, h * 0.74f, -l * 0.06f), new Vector3(w * 0.86f, h * 0.36f, l * 0.52f), CarGlass);
        Box(t, "CarRoof", new Vector3(0, h * 0.94f, -l * 0.06f), new Vector3(w * 0.88f, h * 0.06f, l * 0.5f), color);
        foreach (var x in new[] { -1f, 1f })
        {
            // Lights are 0.05 thick and centred 0.02 beyond the body's end, so 0.005 stays sunk in
            // it and 0.045 stands out.
            Box(t, "Headlight", new Vector3(x * w * 0.33f, h * 0.4f, l / 2f + 0.02f), new Vector3(w * 0.2f, h * 0.1f, 0.05f), Headlight);
            Box(t, "Taillight", new Vector3(x * w * 0.33f, h * 0.4f, -l / 2f - 0.02f), new Vector3(w * 0.2f, h * 0.1f, 0.05f), Taillight);
            // The cylinder's axis is Y, so a quarter turn about Z lays it across the car; a
            // diameter of 0.4h centred at 0.2h rests the wheel on the ground.
            foreach (var z in new[] { -1f, 1f })
                Part(t, "Wheel", Primitives.Cylinder, new Vector3(x * w * 0.48f, h * 0.2f, z * l * 0.3f), new Vector3(h * 0.4f, w * 0.14f, h * 0.4f), Tyre, Rotation.Euler(0, 0, 90));
        }
        return root;
    }

    /// <summary>A round tree whose trunk is the obstacle's footprint and whose crown spreads above the heads.</summary>
    public static SceneObject Tree(Vector3 ground, Vector3 size, int seed) => Tree(ground, size, seed, Leaves);

    /// <summary>A tree whose crown takes one of <paramref name="leaves"/>.</summary>
    public static SceneObject Tree(Vector3 ground, Vector3 size, int seed, Color[] leaves)
    {
        var root = Root("Tree", ground, seed * 37f % 360f);
        var t = root.Transform;
        var trunk = MathF.Min(size.X, size.Z) * 0.45f;
        Part(t, "Trunk", Primitives.Cylinder, new Vector3(0, size.Y * 0.3f, 0), new Vector3(trunk, size.Y * 0.6f, trunk), Bark);
        // For a size of 1 x 4 x 1 the crown is 2.1 wide and reaches down to 2.88 - 0.945 = 1.935,
        // below the trunk's top at 2.4, so the two join.
        var crown = MathF.Max(size.X, size.Z) * 2.1f;
        // Needs a seed of zero or more and at least one colour, since a negative remainder is no
        // valid index.
        var leaf = leaves[seed % leaves.Length];
        Part(t, "Crown", Primitives.Sphere, new Vector3(0, size.Y * 0.72f, 0), new Vector3(crown, crown * 0.9f, crown), leaf, shadow: true);
        Part(t, "CrownTop", Primitives.Sphere, new Vector3(crown * 0.12f, size.Y * 0.72f + crown * 0.42f, -crown * 0.08f), new Vector3(crown * 0.62f), leaf * 1.08f);
        return root;
    }

    /// <summary>A red-and-white striped road barrier on two legs.</summary>
    public static SceneObject Barrier(Vector3 ground, Vector3 size, float yaw, Color color)
    {
        var root = Root("Barrier", ground, yaw);
        var t = root.Transform;
        // A width of 2.2 gives 4 stripes, and dividing it again makes each 0.55, so they fill it
        // exactly; a narrow barrier still gets 3.
        var stripes = Math.Max(3, (int)(size.X / 0.5f));
        var stripe = size.X / stripes;
        for (var i = 0; i < stripes; i++)
            Box(t, "Stripe", new Vector3(-size.X / 2f + stripe * (i + 0.5f), size.Y * 0.72f, 0), new Vector3(stripe, size.Y * 0.32f, size.Z * 0.35f), i % 2 == 0 ? color : Color.White, shadow: i == stripes / 2);
        foreach (var x in new[] { -0.42f, 0.42f })
        {
            // The leg ends at 0.7 of the height, inside the stripes' band of 0.56 to 0.88, so the
            // board rests on it.
            Box(t, "Leg", new Vector3(x * size.X, size.Y * 0.35f, 0), new Vector3(0.1f, size.Y * 0.7f, 0.1f), Color.FromHex("#555B6E"));
            Box(t, "Foot", new Vector3(x * size.X, 0.04f, 0), new Vector3(0.16f, 0.08f, size.Z), Color.FromHex("#555B6E"));
        }
        return root;
    }

    /// <summary>A clump of bushes filling an area of <paramref name="size"/>; a bit lower than a head, so hiding members still peek out.</summary>
    public static SceneObject Bush(Vector3 ground, Vector3 size, int seed) => Bush(ground, size, seed, Leaves);

    /// <summary>A clump of bushes whose leaves take the colours of <paramref name="leaves"/>.</summary>
    public static SceneObject Bush(Vector3 ground, Vector3 size, int seed, Color[] leaves)
    {
        var root = Root("Bush", ground, 0f);
        var t = root.Transform;
        // Each sphere takes five draws in a fixed order (x, z, width, colour, brightness); adding
        // or reordering draws changes the look of existing seeds.
        var rng = new Random(seed);
        var height = MathF.Min(MathF.Max(size.Y, 1f), 1.5f);
        // A side of 5 gives 3 spheres about 1.67 apart; a short side still gets 2.
        var across = Math.Max(2, (int)(size.X / 1.4f));
        var along = Math.Max(2, (int)(size.Z / 1.4f));
        for (var i = 0; i < across; i++)
        {
            for (var k = 0; k < along; k++)
            {
                // A sphere sits in the middle of its cell, moved by up to 0.25 each way; with a
                // radius of up to 1.1 its leaves can pass the area's edge.
                var x = -size.X / 2f + size.X * (i + 0.5f) / across + (float)(rng.NextDouble() - 0.5) * 0.5f;
                var z = -size.Z / 2f + size.Z * (k + 0.5f) / along + (float)(rng.NextDouble() - 0.5) * 0.5f;
                var d = 1.5f + (float)rng.NextDouble() * 0.7f;
                var leaf = leaves[rng.Next(leaves.Length)] * (0.85f + (float)rng.NextDouble() * 0.2f);
                Part(t, "Leaves", Primitives.Sphere, new Vector3(x, height * 0.45f, z), new Vector3(d, height * 1.05f, d), leaf, shadow: (i + k) % 3 == 0);
            }
        }
        return root;
    }
}
