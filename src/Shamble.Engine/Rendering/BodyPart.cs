using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>
/// One piece of an articulated figure: a mesh attached to one of its body's joints (by place in
/// <see cref="BodyRenderer.Joints"/>), with a fixed placement relative to that joint and a tint multiplied into the
/// body's material colour. Figures of one look share their parts (see <see cref="BodyShape"/>).
/// </summary>
public sealed class BodyPart
{
    internal BodyPart(Mesh mesh, int joint, Vector3 offset, Vector3 scale, Quaternion rotation, Color tint)
    {
        Mesh = mesh;
        JointIndex = joint;
        Tint = tint;
        SetPlacement(offset, scale, rotation);
    }

    /// <summary>The part's mesh.</summary>
    public Mesh Mesh { get; set; }

    /// <summary>The place in its body's <see cref="BodyRenderer.Joints"/> of the joint the part moves with.</summary>
    public int JointIndex { get; }

    /// <summary>Multiplied into the material colour (white keeps it).</summary>
    public Color Tint { get; set; }

    /// <summary>Whether the part is drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The placement of the mesh relative to its joint.</summary>
    public Matrix4x4 LocalMatrix { get; private set; }

    /// <summary>Sets the mesh's offset, scale and rotation relative to the joint.</summary>
    public void SetPlacement(Vector3 offset, Vector3 scale, Quaternion rotation) =>
        LocalMatrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
}
