using Raylib_cs;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>The GPU copies of engine meshes, made on first use and refreshed when a mesh's data changes. Owns and unloads them.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<int, (Mesh Mesh, int Version)> _meshes = new();

    /// <summary>The GPU mesh for an engine mesh.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Mesh;
            // The outdated copy is freed before its entry is overwritten, as the dictionary holds
            // the handle needed to free it.
            Raylib.UnloadMesh(entry.Mesh);
        }
        var gpu = Upload(mesh);
        _meshes[mesh.Id] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>Runs as a scene's second frame is drawn: makes room for <paramref name="more"/> meshes beyond those uploaded.</summary>
    public void MakeRoom(int more) => _meshes.EnsureCapacity(_meshes.Count + more);

    public void Dispose()
    {
        foreach (var (m, _) in _meshes.Values) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var t = mesh.TexCoordsAs<float>();
        for (var i = 0; i < source.Vertices.Length; i++)
        {
            var p = source.Vertices[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = p.Z;
            var nn = source.Normals[i];
            n[i * 3] = nn.X;
            n[i * 3 + 1] = nn.Y;
            n[i * 3 + 2] = nn.Z;
            var uv = source.Uvs[i];
            t[i * 2] = uv.X;
            t[i * 2 + 1] = uv.Y;
        }
        var idx = mesh.IndicesAs<ushort>();
        // Indices are 16 bits wide on the GPU side, so vertex numbers must not exceed 65535.
        for (var i = 0; i < source.Triangles.Length; i++) idx[i] = (ushort)source.Triangles[i];
        // Uploading comes after the arrays are filled because it sends their contents. The false
        // asks for static buffers: a changed mesh is replaced whole, not updated.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
