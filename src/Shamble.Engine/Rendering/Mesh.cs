using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: vertex positions, normals, texture coordinates and the index list,
/// three indices per triangle, clockwise when seen from the front (so <c>Cross(b − a, c − a)</c> points out).
/// Meshes are shared between renderers; the desktop uploads one copy of each to the GPU and draws every
/// renderer that uses it together. Changing the data with <see cref="SetData"/> bumps <see cref="Version"/>
/// so the copy is refreshed. At most 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices one mesh may have.</summary>
    public const int MaxVertices = 65535;

    private static int _nextId;

    /// <summary>Makes a mesh from its data; normals are computed from the triangles when not given.</summary>
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? Array.Empty<Vector3>();
        Uvs = uvs ?? Array.Empty<Vector2>();
        SetData(vertices, triangles, normals, uvs);
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>A number unique to this mesh in the process (draw batches are keyed by it).</summary>
    public int Id { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; private set; }

    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] Normals { get; private set; }

    /// <summary>Texture coordinates, one per vertex (zero when the mesh has none).</summary>
    public Vector2[] Uvs { get; private set; }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; private set; }

    /// <summary>The local box around all vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by every <see cref="SetData"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Replaces the mesh data; normals are computed from the triangles when not given.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"A mesh has at most {MaxVertices} vertices; \"{Name}\" has {vertices.Length}.", nameof(vertices));
        if (triangles.Length % 3 != 0) throw new ArgumentException("The index list must hold three indices per triangle.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices of \"{Name}\".", nameof(triangles));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("Give one normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("Give one texture coordinate per vertex.", nameof(uvs));
        Vertices = vertices;
        Triangles = triangles;
        Uvs = uvs ?? new Vector2[vertices.Length];
        Normals = normals ?? ComputeNormals(vertices, triangles);
        Bounds = ComputeBounds(vertices);
        Version++;
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : WorldAxes.Up;
        return normals;
    }

    /// <summary>The mesh's name, for logs and the debugger.</summary>
    public override string ToString() => Name;
}
