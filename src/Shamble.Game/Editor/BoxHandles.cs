using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Editor;

/// <summary>
/// The two handles of a selected box: the size handle at its +x +z corner (dragging it moves that corner while the
/// opposite one stays) and the turn handle ahead of its +z side (dragging it turns the box about its middle).
/// </summary>
public static class BoxHandles
{
    /// <summary>How far beyond the box's +z side the turn handle stands.</summary>
    public const float TurnReach = 2.5f;

    /// <summary>Smallest side a box is sized down to.</summary>
    public const float MinSide = 0.5f;

    public static Vector3 SizeHandle((Vector3 Center, Vector3 Size, float Yaw) box) =>
        box.Center + Vector3.Transform(new Vector3(box.Size.X / 2f, 0, box.Size.Z / 2f), Rotation.Euler(0, box.Yaw, 0));

    public static Vector3 TurnHandle((Vector3 Center, Vector3 Size, float Yaw) box) =>
        box.Center + Vector3.Transform(new Vector3(0, 0, box.Size.Z / 2f + TurnReach), Rotation.Euler(0, box.Yaw, 0));

    /// <summary>The box with its size handle dragged to <paramref name="to"/>: the opposite corner stays put.</summary>
    public static (Vector3 Center, Vector3 Size, float Yaw) Resize((Vector3 Center, Vector3 Size, float Yaw) box, Vector3 to)
    {
        var turn = Rotation.Euler(0, box.Yaw, 0);
        var fixedCorner = box.Center + Vector3.Transform(new Vector3(-box.Size.X / 2f, 0, -box.Size.Z / 2f), turn);
        var local = Vector3.Transform(to - fixedCorner, Quaternion.Inverse(turn));
        var sx = MathF.Max(MinSide, local.X);
        var sz = MathF.Max(MinSide, local.Z);
        var center = fixedCorner + Vector3.Transform(new Vector3(sx / 2f, 0, sz / 2f), turn);
        return (center with { Y = box.Center.Y }, new Vector3(sx, box.Size.Y, sz), box.Yaw);
    }

    /// <summary>The box turned so its turn handle points at <paramref name="to"/>, in whole degrees (steps of <paramref name="step"/> when above 0).</summary>
    public static (Vector3 Center, Vector3 Size, float Yaw) Turn((Vector3 Center, Vector3 Size, float Yaw) box, Vector3 to, float step)
    {
        var d = to - box.Center;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return box;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        yaw = step > 0 ? MathF.Round(yaw / step) * step : MathF.Round(yaw);
        if (yaw <= -180f) yaw += 360f;
        return (box.Center, box.Size, yaw == 0 ? 0 : yaw);
    }
}
