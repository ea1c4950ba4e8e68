using System.Collections.Concurrent;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Props;

/// <summary>
/// Helpers for the level's scenery and its vehicles and mines: one shared material per colour (made once and never
/// changed), so every part of a colour draws in the same batch, and mesh parts placed in a local frame. Props are
/// built under a root that carries the prop's placement.
/// </summary>
public static class PropParts
{
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>The shared lit material of a colour.</summary>
    public static Material MaterialOf(Color color) => Materials.GetOrAdd(color, static c => new Material("Prop " + c) { Color = c });

    /// <summary>Adds a mesh part under <paramref name="parent"/> at a local position, size and turn, in the shared material of <paramref name="color"/>.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null, bool shadow = false) =>
        Part(parent, name, mesh, at, size, MaterialOf(color), rotation, shadow);

    /// <summary>Adds a mesh part under <paramref name="parent"/> at a local position, size and turn, drawn with <paramref name="material"/>.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material, Quaternion? rotation = null, bool shadow = false)
    {
        var obj = Empty(parent, name, at);
        obj.Transform.LocalScale = size;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadow;
        return renderer;
    }

    /// <summary>A box part.</summary>
    public static MeshRenderer Box(Transform parent, string name, Vector3 at, Vector3 size, Color color, bool shadow = false) =>
        Part(parent, name, Primitives.Box, at, size, color, null, shadow);

    /// <summary>A root object for a prop placed at a ground point, turned about the vertical axis.</summary>
    public static SceneObject Root(string name, Vector3 ground, float yaw)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = ground;
        root.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        return root;
    }

    /// <summary>An empty object under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj;
    }
}
