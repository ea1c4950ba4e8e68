using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// Draws an articulated figure: several part meshes, each following a joint transform (usually children
/// of this object that the animator turns), all with this renderer's one material. Flashing the material
/// colours the whole figure. Figures are drawn together by mesh, so hundreds of them cost a few draws.
/// Casts a ground shadow by default.
/// </summary>
public class BodyRenderer : Renderer
{
    private BodyShape _shape = new();
    private Transform[] _joints = [];

    /// <summary>Makes a body renderer that casts a shadow.</summary>
    public BodyRenderer() => CastShadows = true;

    /// <summary>The parts in the order they were added (shared with the figures of the same shape).</summary>
    public IReadOnlyList<BodyPart> Parts => _shape.Parts;

    /// <summary>The joints the parts follow, by the place each part names.</summary>
    public ReadOnlySpan<Transform> Joints => _joints.AsSpan(0, _shape.JointCount);

    /// <summary>The parts on their joints as a shape another figure of the same look can share.</summary>
    public BodyShape Shape => _shape;

    /// <summary>Adds a part following <paramref name="joint"/>, placed relative to it.</summary>
    public BodyPart AddPart(Mesh mesh, Transform joint, Vector3 offset, Vector3 scale, Quaternion? rotation = null, Color? tint = null)
    {
        if (_shape.Shared) _shape = _shape.Copy();
        var index = Array.IndexOf(_joints, joint, 0, _shape.JointCount);
        if (index < 0)
        {
            index = _shape.JointCount;
            if (index == _joints.Length) Array.Resize(ref _joints, Math.Max(4, _joints.Length * 2));
            _joints[index] = joint;
            _shape.JointCount++;
        }
        var part = new BodyPart(mesh, index, offset, scale, rotation ?? Quaternion.Identity, tint ?? Color.White);
        _shape.Parts.Add(part);
        return part;
    }

    /// <summary>
    /// Takes <paramref name="shape"/>'s parts in place of this body's own when they are the same parts on the same
    /// joints (a figure of the same look built the same way), so the two share one list; true when it did. Call it
    /// once the parts are added, while the figure is built.
    /// </summary>
    public bool ShareShape(BodyShape shape)
    {
        if (!ReferenceEquals(shape, _shape) && !shape.SameAs(_shape)) return false;
        // Offered for sharing, the shape no longer changes: a part added to any of its bodies copies it first.
        shape.Shared = true;
        if (ReferenceEquals(shape, _shape)) return true;
        _shape = shape;
        Array.Resize(ref _joints, shape.JointCount);
        return true;
    }

    /// <summary>Removes every part.</summary>
    public void ClearParts()
    {
        _shape = new BodyShape();
        _joints = [];
    }

    /// <summary>The matrix part <paramref name="index"/> is drawn with now.</summary>
    public Matrix4x4 PartWorld(int index)
    {
        var p = _shape.Parts[index];
        return p.LocalMatrix * _joints[p.JointIndex].LocalToWorld;
    }

    /// <summary>The box around the visible parts as they stand now (a point at the object's position when none is visible).</summary>
    public override Bounds Bounds => WorldMatrices(Span<Matrix4x4>.Empty);

    /// <summary>
    /// Works out each part's world matrix once, into <paramref name="into"/> by part index when it is long enough
    /// (the drawing reads them this way each frame), and returns the box around the visible parts.
    /// </summary>
    public Bounds WorldMatrices(Span<Matrix4x4> into)
    {
        var parts = _shape.Parts;
        var keep = into.Length >= parts.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.Visible) continue;
            var wm = p.LocalMatrix * _joints[p.JointIndex].LocalToWorld;
            if (keep) into[i] = wm;
            var b = p.Mesh.Bounds.Transformed(wm);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return min.X > max.X ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
