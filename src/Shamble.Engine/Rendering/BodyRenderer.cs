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
    private readonly List<BodyPart> _parts = new();

    /// <summary>Makes a body renderer that casts a shadow.</summary>
    public BodyRenderer() => CastShadows = true;

    /// <summary>The parts in the order they were added.</summary>
    public IReadOnlyList<BodyPart> Parts => _parts;

    /// <summary>Adds a part following <paramref name="joint"/>, placed relative to it.</summary>
    public BodyPart AddPart(Mesh mesh, Transform joint, Vector3 offset, Vector3 scale, Quaternion? rotation = null, Color? tint = null)
    {
        var part = new BodyPart(mesh, joint, offset, scale, rotation ?? Quaternion.Identity, tint ?? Color.White);
        _parts.Add(part);
        return part;
    }

    /// <summary>Removes every part.</summary>
    public void ClearParts() => _parts.Clear();

    /// <summary>The box around the visible parts as they stand now (a point at the object's position when none is visible).</summary>
    public override Bounds Bounds => WorldMatrices(Span<Matrix4x4>.Empty);

    /// <summary>
    /// Works out each part's world matrix once, into <paramref name="into"/> by part index when it is long enough
    /// (the drawing reads them this way each frame), and returns the box around the visible parts.
    /// </summary>
    public Bounds WorldMatrices(Span<Matrix4x4> into)
    {
        var keep = into.Length >= _parts.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (!p.Visible) continue;
            var wm = p.WorldMatrix;
            if (keep) into[i] = wm;
            var b = p.Mesh.Bounds.Transformed(wm);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return min.X > max.X ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }
}
