using System.Numerics;
using Raylib_cs;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>Instances of one mesh drawn with one shader in one call; reused from frame to frame.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(EngineMesh mesh, bool lit, bool additive = false)
    {
        Mesh = mesh;
        Lit = lit;
        Additive = additive;
    }

    /// <summary>For billboards: light is added instead of blended.</summary>
    public bool Additive { get; private set; }

    /// <summary>For textured batches: the texture.</summary>
    public Texture2D Texture { get; set; }

    public EngineMesh Mesh { get; private set; }

    public bool Lit { get; private set; }

    public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    public bool Listed { get; set; }

    /// <summary>Adds an instance already in raylib's form (see <see cref="RayConvert.Instance(in Matrix4x4, EngineColor)"/>).</summary>
    public void Add(in Matrix4x4 instance) => Next() = instance;

    /// <summary>Adds an instance of an engine world matrix with its colour, written straight into the batch.</summary>
    public void Add(in Matrix4x4 world, EngineColor color) => RayConvert.Instance(world, color, out Next());

    public void Clear() => Count = 0;

    /// <summary>Gives a spare batch, made ahead and empty, the mesh and drawing it is taken for.</summary>
    public InstanceBatch Assign(EngineMesh mesh, bool lit, bool additive = false)
    {
        Mesh = mesh;
        Lit = lit;
        Additive = additive;
        Count = 0;
        return this;
    }

    /// <summary>Makes room for <paramref name="count"/> instances in all, keeping those added so far.</summary>
    public void Reserve(int count)
    {
        if (Instances.Length >= count) return;
        var bigger = new Matrix4x4[count];
        Array.Copy(Instances, bigger, Count);
        Instances = bigger;
    }

    private ref Matrix4x4 Next()
    {
        if (Count == Instances.Length)
        {
            var bigger = new Matrix4x4[Instances.Length * 2];
            Array.Copy(Instances, bigger, Count);
            Instances = bigger;
        }
        return ref Instances[Count++];
    }
}
