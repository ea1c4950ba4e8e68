using System.Collections.Concurrent;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;

namespace Shamble.Game.Editor.View;

/// <summary>The editor's own marks in the 3D view: see-through boxes and discs, lines on the ground, and their colours.</summary>
internal static class EditorMarks
{
    public static readonly Color Selected = Color.FromHex("#FFD23F");
    public static readonly Color Fault = Color.FromHex("#E8333A");
    public static readonly Color Handle = Color.FromHex("#1E6FFF");
    public static readonly Color TurnHandle = Color.FromHex("#FF8A1F");
    public static readonly Color Civilian = Color.FromHex("#F2A65A");
    public static readonly Color Police = Color.FromHex("#2F5BD3");
    public static readonly Color Soldier = Color.FromHex("#6B7A3A");
    public static readonly Color Flee = Color.FromHex("#F7E07A");
    public static readonly Color Mine = Color.FromHex("#D23A2A");
    public static readonly Color Start = Color.FromHex("#3FBF4F");
    public static readonly Color Arrow = Color.FromHex("#FFC400");
    public static readonly Color Range = Color.FromHex("#E8333A");

    /// <summary>Colours the areas take in turn, so neighbouring areas and their wake lines tell apart.</summary>
    public static readonly Color[] AreaColors =
    {
        Color.FromHex("#3FA7FF"), Color.FromHex("#B25CFF"), Color.FromHex("#FF5CA8"), Color.FromHex("#2CD3C0"), Color.FromHex("#FF9F1C"),
    };

    private static readonly ConcurrentDictionary<Color, Material> SeeThrough = new();

    /// <summary>A shared unlit see-through material of a colour (its alpha is how much shows).</summary>
    public static Material Clear(Color color) => SeeThrough.GetOrAdd(color, static c => new Material("Editor " + c, Material.UnlitShader)
    {
        Color = c, RenderQueue = Material.TransparentQueueStart + 500,
    });

    /// <summary>A shared unlit solid material of a colour, for marks that must read whatever the light.</summary>
    public static Material Flat(Color color) => Solid.GetOrAdd(color, static c => new Material("Editor flat " + c, Material.UnlitShader) { Color = c });

    private static readonly ConcurrentDictionary<Color, Material> Solid = new();

    /// <summary>A line on the ground from <paramref name="a"/> to <paramref name="b"/>, under <paramref name="parent"/> (which stands at the origin unturned).</summary>
    public static void Line(Transform parent, Vector3 a, Vector3 b, float width, Material material, float height = 0.12f)
    {
        var d = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        var length = d.Length();
        if (length < 1e-3f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var mid = (a + b) / 2f;
        PropParts.Part(parent, "Line", Primitives.Box, new Vector3(mid.X, height, mid.Z), new Vector3(width, 0.02f, length), material, Rotation.Euler(0, yaw, 0));
    }

    /// <summary>The outline of a (turned) rectangle on the ground.</summary>
    public static void Outline(Transform parent, Vector3 center, Vector3 size, float yaw, float width, Material material, float height = 0.14f)
    {
        var turn = Rotation.Euler(0, yaw, 0);
        Vector3 Corner(float sx, float sz) => center + Vector3.Transform(new Vector3(sx * size.X / 2f, 0, sz * size.Z / 2f), turn);
        var c = new[] { Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1) };
        for (var i = 0; i < 4; i++) Line(parent, c[i], c[(i + 1) % 4], width, material, height);
    }

    /// <summary>A flat disc on the ground (a range, a mine's blast, the start).</summary>
    public static void Disc(Transform parent, Vector3 center, float radius, Material material, float height = 0.08f) =>
        PropParts.Part(parent, "Disc", Primitives.Cylinder, new Vector3(center.X, height, center.Z), new Vector3(radius * 2f, 0.02f, radius * 2f), material);
}
