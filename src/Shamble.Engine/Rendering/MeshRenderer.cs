using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>Draws one mesh with one material at its object's transform.</summary>
public class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The local-to-world matrix the mesh is drawn with.</summary>
    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    /// <inheritdoc />
    public override Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
