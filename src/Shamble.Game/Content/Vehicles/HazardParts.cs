using System.Collections.Concurrent;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// Helpers for the vehicles and mines: one shared lit material per colour, and mesh parts placed in a local
/// frame, so every vehicle of a colour draws in the same batch.
/// </summary>
internal static class HazardParts
{
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>The shared lit material of a colour (made once, never changed).</summary>
    public static Material MaterialOf(Color color) => Materials.GetOrAdd(color, static c => new Material("Hazard " + c) { Color = c });

    /// <summary>Adds a mesh part under <paramref name="parent"/> at a local position, size and turn, drawn with <paramref name="material"/>.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, Quaternion? rotation = null, bool shadow = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = size;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadow;
        return obj;
    }

    /// <summary>A box part of a colour.</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 at, Vector3 size, Color color, bool shadow = true) =>
        Part(parent, name, Primitives.Box, at, size, MaterialOf(color), null, shadow);

    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj;
    }
}
