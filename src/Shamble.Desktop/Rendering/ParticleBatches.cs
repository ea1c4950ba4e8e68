using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using EngineCamera = Shamble.Engine.Rendering.Camera;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// The particles one camera draws: mesh particles go into the draw list's opaque batches, billboards into one
/// camera-facing batch per texture and blend (alpha or additive). The batches are kept from frame to frame, and
/// <see cref="Reserve"/> sizes them for a scene as its second frame is drawn.
/// </summary>
internal sealed class ParticleBatches
{
    private readonly SpriteTextures _textures;
    private readonly Dictionary<long, InstanceBatch> _billboards = new();
    private readonly List<InstanceBatch> _listed = new();
    private readonly Dictionary<long, int> _counts = new();
    private readonly List<ParticleSystem> _held = new();
    private readonly Stack<InstanceBatch> _spares = new();

    /// <summary>Billboard batches made ahead for pictures that first appear in play.</summary>
    private const int SpareBatches = 4;

    public ParticleBatches(SpriteTextures textures) => _textures = textures;

    /// <summary>The billboard batches used this frame.</summary>
    public List<InstanceBatch> Billboards => _listed;

    /// <summary>
    /// Runs as a scene's second frame is drawn: sizes the billboard batches, and the draw list's batches of mesh
    /// particles, for one play of every particle system the scene holds, active or waiting on an inactive object.
    /// </summary>
    public void Reserve(Scene scene, DrawList opaque)
    {
        _counts.Clear();
        _held.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(_held, includeInactive: true);
        foreach (var ps in _held)
        {
            var alive = MostAliveInOnePlay(ps);
            if (ps.RenderMode == ParticleRenderMode.Mesh)
            {
                opaque.Count(ps.Mesh ?? Primitives.Box, true, alive);
                continue;
            }
            var (key, _) = BillboardKey(ps);
            _counts[key] = _counts.GetValueOrDefault(key) + alive;
        }
        _held.Clear();
        foreach (var (key, count) in _counts) _billboards[key].Reserve(count);
        // Effects made in play from templates may bring a picture or blend the scene did not hold.
        while (_spares.Count < SpareBatches) _spares.Push(DrawList.Spare(new InstanceBatch(Primitives.Quad, false)));
        _billboards.EnsureCapacity(_billboards.Count + _spares.Count);
        _listed.EnsureCapacity(_billboards.Count);
    }

    /// <summary>
    /// The most particles one play of <paramref name="ps"/> has alive at once: its bursts and what it emits over
    /// its cycle (or over a particle's longest life, when that is longer and it loops), at most its limit.
    /// </summary>
    internal static int MostAliveInOnePlay(ParticleSystem ps)
    {
        var bursts = 0;
        foreach (var b in ps.Bursts) bursts += b.Count;
        var span = ps.Looping ? MathF.Max(ps.Duration, ps.LifetimeMax) : ps.Duration;
        var cycles = ps.Looping && ps.Duration > 0f ? (int)MathF.Ceiling(ps.LifetimeMax / ps.Duration) + 1 : 1;
        var emitted = (double)bursts * cycles + Math.Ceiling(Math.Max(0f, ps.EmissionRate) * Math.Max(0f, span));
        return (int)Math.Min(ps.MaxParticles, emitted);
    }

    /// <summary>The billboard batch of a system's picture and blend, made on first use (unlisted).</summary>
    private (long Key, InstanceBatch Batch) BillboardKey(ParticleSystem ps)
    {
        var texture = ps.Sprite is null ? _textures.SoftDisc : _textures.Get(ps.Sprite);
        var key = ((long)texture.Id << 1) | (ps.Additive ? 1L : 0L);
        if (!_billboards.TryGetValue(key, out var bb))
        {
            bb = _spares.Count > 0 ? _spares.Pop().Assign(Primitives.Quad, false, ps.Additive) : new InstanceBatch(Primitives.Quad, false, ps.Additive);
            _billboards[key] = bb;
        }
        bb.Texture = texture;
        return (key, bb);
    }

    /// <summary>Gathers the live particles of the enabled systems, facing <paramref name="camera"/>.</summary>
    public void Gather(RenderWorld world, EngineCamera camera, DrawList opaque)
    {
        foreach (var b in _listed)
        {
            b.Clear();
            b.Listed = false;
        }
        _listed.Clear();
        var facing = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        var systems = world.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
            var particles = ps.Particles;
            if (ps.RenderMode == ParticleRenderMode.Mesh)
            {
                var batch = opaque.BatchFor(ps.Mesh ?? Primitives.Box, true);
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    var size = ps.SizeOf(p);
                    var wm = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(ps.WorldPosition(p));
                    batch.Add(wm, ps.ColorOf(p));
                }
                continue;
            }
            var (_, bb) = BillboardKey(ps);
            if (!bb.Listed)
            {
                bb.Listed = true;
                _listed.Add(bb);
            }
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var size = ps.SizeOf(p);
                var wm = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(p.Angle * MathF.PI / 180f) * facing
                    * Matrix4x4.CreateTranslation(ps.WorldPosition(p));
                bb.Add(wm, ps.ColorOf(p));
            }
        }
    }
}
