using System.Numerics;
using Shamble.Engine.Rendering;
using EngineCamera = Shamble.Engine.Rendering.Camera;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// The particles one camera draws: mesh particles go into the draw list's opaque batches, billboards into one
/// camera-facing batch per texture and blend (alpha or additive). The batches are kept from frame to frame.
/// </summary>
internal sealed class ParticleBatches
{
    private readonly SpriteTextures _textures;
    private readonly Dictionary<long, InstanceBatch> _billboards = new();
    private readonly List<InstanceBatch> _listed = new();

    public ParticleBatches(SpriteTextures textures) => _textures = textures;

    /// <summary>The billboard batches used this frame.</summary>
    public List<InstanceBatch> Billboards => _listed;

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
            var texture = ps.Sprite is null ? _textures.SoftDisc : _textures.Get(ps.Sprite);
            var key = ((long)texture.Id << 1) | (ps.Additive ? 1L : 0L);
            if (!_billboards.TryGetValue(key, out var bb))
            {
                bb = new InstanceBatch(Primitives.Quad, false, ps.Additive);
                _billboards[key] = bb;
            }
            bb.Texture = texture;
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
