using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Operations on transforms: distances, directions, children, and setting one component of a placement.</summary>
public static class ExtensionMethods
{
    /// <summary>Distance between the two world positions.</summary>
    public static float GetDistanceTo(this Transform transform, Transform toTransform) => Vector3.Distance(transform.Position, toTransform.Position);

    /// <summary>The unit vector from the world position to <paramref name="target"/> (non-finite when they coincide).</summary>
    public static Vector3 GetDirectionTo(this Transform transform, Vector3 target)
    {
        var d = target - transform.Position;
        return d / d.Length();
    }

    /// <summary>The unit vector from this world position to the other's.</summary>
    public static Vector3 GetDirectionTo(this Transform transform, Transform toTransform) => transform.GetDirectionTo(toTransform.Position);

    /// <summary>Puts every object under <paramref name="transform"/>, in order, keeping world placement.</summary>
    public static void AddChildren(this Transform transform, SceneObject[] children)
    {
        foreach (var c in children) c.Transform.SetParent(transform, keepWorldPlacement: true);
    }

    /// <summary>Puts every component's object under <paramref name="transform"/>, in order, keeping world placement.</summary>
    public static void AddChildren(this Transform transform, Component[] children)
    {
        foreach (var c in children) c.Transform.SetParent(transform, keepWorldPlacement: true);
    }

    /// <summary>Sets the world position of every direct child to zero; with <paramref name="recursive"/> also of their children, depth-first.</summary>
    public static void ResetChildPositions(this Transform transform, bool recursive = false)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            child.Position = Vector3.Zero;
            if (recursive) child.ResetChildPositions(true);
        }
    }

    /// <summary>Sets the layer named <paramref name="layerName"/> on every direct child (and with <paramref name="recursive"/> every descendant); the transform's own object keeps its layer.</summary>
    /// <exception cref="ArgumentException">No layer has the name.</exception>
    public static void SetChildLayers(this Transform transform, string layerName, bool recursive = false)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0) throw new ArgumentException($"No layer is named \"{layerName}\".", nameof(layerName));
        SetChildLayersHelper(transform, layer, recursive);
    }

    public static void AddX(this Transform transform, float value) => transform.Position += new Vector3(value, 0f, 0f);

    public static void AddY(this Transform transform, float value) => transform.Position += new Vector3(0f, value, 0f);

    public static void AddZ(this Transform transform, float value) => transform.Position += new Vector3(0f, 0f, value);

    public static void SetPositionX(this Transform transform, float value) => transform.Position = transform.Position with { X = value };

    public static void SetPositionY(this Transform transform, float value) => transform.Position = transform.Position with { Y = value };

    public static void SetPositionZ(this Transform transform, float value) => transform.Position = transform.Position with { Z = value };

    public static void SetLocalPositionX(this Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { X = value };

    public static void SetLocalPositionY(this Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Y = value };

    public static void SetLocalPositionZ(this Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Z = value };

    public static void SetScaleX(this Transform transform, float value) => transform.LocalScale = transform.LocalScale with { X = value };

    public static void SetScaleY(this Transform transform, float value) => transform.LocalScale = transform.LocalScale with { Y = value };

    public static void SetScaleZ(this Transform transform, float value) => transform.LocalScale = transform.LocalScale with { Z = value };

    /// <summary>Sets the world Euler angle about X in degrees, keeping the other two as read back from the rotation.</summary>
    public static void SetEulerAnglesX(this Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { X = value };

    public static void SetEulerAnglesY(this Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { Y = value };

    public static void SetEulerAnglesZ(this Transform transform, float value) => transform.EulerAngles = transform.EulerAngles with { Z = value };

    /// <summary>World position to zero.</summary>
    public static Transform ResetPos(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        return transform;
    }

    /// <summary>World rotation to identity.</summary>
    public static Transform ResetRot(this Transform transform)
    {
        transform.Rotation = Quaternion.Identity;
        return transform;
    }

    /// <summary>Local scale to one.</summary>
    public static Transform ResetScale(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>Position, rotation, then scale reset.</summary>
    public static Transform Reset(this Transform transform) => transform.ResetPos().ResetRot().ResetScale();

    /// <summary>Position, then rotation reset.</summary>
    public static Transform ResetPosRot(this Transform transform) => transform.ResetPos().ResetRot();

    private static void SetChildLayersHelper(Transform transform, int layer, bool recursive)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            child.Object.Layer = layer;
            if (recursive) SetChildLayersHelper(child, layer, true);
        }
    }
}
