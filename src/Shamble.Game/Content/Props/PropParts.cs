using System.Collections.Concurrent;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Props;

/// <summary>
/// Helpers for the level's static scenery: one shared material per colour (made once and never changed), and
/// mesh parts placed in a prop's local space. Props are built under a root that carries the prop's placement.
/// </summary>
public static class PropParts
{
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>The shared lit material of a colour.</summary>
    public static Material MaterialOf(Color color) => Materials.GetOrAdd(color, static c => new Material("Prop " + c) { Color = c });

    /// <summary>Adds a mesh part under <paramref name="parent"/> at a local position, size and turn.</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null, bool shadow = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = size;
        if (rotation is { } r) obj.Transform.LocalRotation = r;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = MaterialOf(color);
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
}
