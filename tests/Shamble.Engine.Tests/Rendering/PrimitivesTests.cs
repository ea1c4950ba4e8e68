/*
 * Checks the ready-made solids for size and winding, and a mesh from MeshBuilder for its counts,
 * bounds, versioning and index checks.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    public void Solids_have_their_size_and_every_face_points_outward(PrimitiveType type, float width, float height)
    {
        var mesh = Primitives.Get(type);
        Assert.Equal(width, mesh.Bounds.Size.X, 3);
        Assert.Equal(height, mesh.Bounds.Size.Y, 3);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]];
            var b = v[t[i + 1]];
            var c = v[t[i + 2]];
            // The winding order decides which way this normal points. The solids are convex and
            // centred on the origin, so a triangle's centroid points outward, and a positive dot
            // product means the face does too; a triangle without area gives 0 and fails.
            var normal = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid) > 0f, $"{type}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Built_meshes_are_checked_and_keep_their_faces_flat()
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2)).Build("Crate");
        // Six faces with four corners each make 24 vertices: corners are not shared between faces,
        // so each face keeps its own normal.
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector3(0, 1, 0), mesh.Bounds.Center);
        Assert.Contains(WorldAxes.Up, mesh.Normals);
        var version = mesh.Version;
        mesh.SetData(mesh.Vertices, mesh.Triangles);
        // Setting the same data again still counts as a new version.
        Assert.Equal(version + 1, mesh.Version);
        // Index 1 is out of range for a single vertex.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
    }
}
