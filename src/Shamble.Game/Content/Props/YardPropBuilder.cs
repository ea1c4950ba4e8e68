using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using static Shamble.Game.Content.Props.PropParts;

namespace Shamble.Game.Content.Props;

/// <summary>The props of the harbour and the army base: shipping containers, sandbag walls and mooring bollards.</summary>
public static class YardPropBuilder
{
    private static readonly Color[] ContainerColors = { Color.FromHex("#C1440E"), Color.FromHex("#1D6FA3"), Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#7B2D26") };
    private static readonly Color Sand = Color.FromHex("#C2A878");
    private static readonly Color Bollard = Color.FromHex("#2B2D42");

    /// <summary>A ribbed container of <paramref name="size"/>, its doors on the end facing -Z before the turn; a second one stacked on top when it is tall.</summary>
    public static SceneObject Container(Vector3 ground, Vector3 size, float yaw, Color? color, int seed)
    {
        var root = Root("Container", ground, yaw);
        var t = root.Transform;
        var levels = size.Y > 4.5f ? 2 : 1;
        var h = size.Y / levels;
        for (var k = 0; k < levels; k++)
        {
            var c = k == 0 && color is { } own ? own : ContainerColors[(seed + k * 3) % ContainerColors.Length];
            var y = h * k;
            Box(t, "Box", new Vector3(0, y + h / 2f, 0), new Vector3(size.X, h - 0.05f, size.Z), c, shadow: true);
            foreach (var side in new[] { -1f, 1f })
            {
                for (var z = -size.Z / 2f + 0.5f; z < size.Z / 2f - 0.2f; z += 0.7f)
                    Box(t, "Rib", new Vector3(side * (size.X / 2f + 0.03f), y + h / 2f, z), new Vector3(0.06f, h - 0.3f, 0.2f), c * 0.8f);
            }
            Box(t, "Doors", new Vector3(0, y + h / 2f, -size.Z / 2f - 0.03f), new Vector3(size.X - 0.2f, h - 0.3f, 0.06f), c * 0.88f);
            Box(t, "Bar", new Vector3(-size.X * 0.2f, y + h / 2f, -size.Z / 2f - 0.07f), new Vector3(0.08f, h - 0.4f, 0.06f), Color.FromHex("#D0D0D0"));
        }
        return root;
    }

    /// <summary>A low wall of sandbags filling <paramref name="size"/> in staggered rows.</summary>
    public static SceneObject Sandbags(Vector3 ground, Vector3 size, float yaw)
    {
        var root = Root("Sandbags", ground, yaw);
        var t = root.Transform;
        var rows = Math.Max(1, (int)MathF.Round(size.Y / 0.32f));
        var h = size.Y / rows;
        for (var r = 0; r < rows; r++)
        {
            var shift = r % 2 == 0 ? 0f : 0.4f;
            for (var x = -size.X / 2f + 0.4f + shift; x <= size.X / 2f - 0.35f; x += 0.8f)
                Box(t, "Sandbag", new Vector3(x, h * (r + 0.5f), 0), new Vector3(0.76f, h * 0.95f, size.Z * 0.95f), Sand * (0.9f + 0.1f * ((r + (int)(x * 2)) & 1)), shadow: r == rows - 1);
        }
        return root;
    }

    /// <summary>A short black mooring post with a cap (decoration along a quay's edge).</summary>
    public static SceneObject MooringPost(Vector3 ground)
    {
        var root = Root("Bollard", ground, 0);
        Part(root.Transform, "Post", Primitives.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.4f, 0.7f, 0.4f), Bollard);
        Part(root.Transform, "Cap", Primitives.Cylinder, new Vector3(0, 0.72f, 0), new Vector3(0.55f, 0.08f, 0.55f), Bollard);
        return root;
    }
}
