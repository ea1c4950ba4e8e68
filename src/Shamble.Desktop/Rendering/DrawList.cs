using System.Numerics;
using Shamble.Engine.Rendering;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMaterial = Shamble.Engine.Rendering.Material;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// What one camera draws in one frame, gathered from the render world: opaque instances batched by mesh and
/// shader, one ground shadow per shadow caster, and the blended things sorted back to front. Culls to the
/// camera's view. The batches are kept from frame to frame, so a warm frame makes no garbage.
/// </summary>
internal sealed class DrawList
{
    private readonly Dictionary<long, InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _listed = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly Comparison<TransparentItem> _backToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
    private Matrix4x4[] _parts = new Matrix4x4[32];

    /// <summary>The opaque batches used this frame, in first-use order.</summary>
    public List<InstanceBatch> Opaque => _listed;

    /// <summary>The ground shadows (soft discs on the shadow ground).</summary>
    public InstanceBatch Shadows { get; } = new(Primitives.Plane, false);

    /// <summary>The blended things, farthest first.</summary>
    public List<TransparentItem> Transparent => _transparent;

    /// <summary>Empties the lists for a new camera or frame; keeps their storage.</summary>
    public void Clear()
    {
        foreach (var b in _listed)
        {
            b.Clear();
            b.Listed = false;
        }
        _listed.Clear();
        Shadows.Clear();
        _transparent.Clear();
    }

    /// <summary>Gathers the renderers seen through <paramref name="frustum"/>; the view sorts the blended things.</summary>
    public void Gather(RenderWorld world, in Frustum frustum, Vector3 viewPos, Vector3 forward)
    {
        var ground = world.ShadowGroundHeight;
        var strength = world.ShadowStrength;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var material = r.SharedMaterial;
            var color = material?.Color ?? EngineColor.White;
            var lit = material is null || material.Shader != EngineMaterial.UnlitShader;
            var transparent = material is not null && material.IsTransparent;
            Bounds bounds;
            switch (r)
            {
                case BodyRenderer body:
                {
                    var parts = body.Parts;
                    if (_parts.Length < parts.Count) _parts = new Matrix4x4[Math.Max(parts.Count, _parts.Length * 2)];
                    // Each part's world matrix is needed for both the bounds and the instance: work it out once.
                    bounds = body.WorldMatrices(_parts);
                    if (!frustum.Intersects(bounds)) continue;
                    for (var p = 0; p < parts.Count; p++)
                    {
                        var part = parts[p];
                        if (!part.Visible) continue;
                        ref readonly var wm = ref _parts[p];
                        if (transparent) AddTransparent(part.Mesh, null, material!, RayConvert.Instance(wm, color * part.Tint), wm.Translation, viewPos, forward);
                        else BatchFor(part.Mesh, lit).Add(wm, color * part.Tint);
                    }
                    break;
                }
                case MeshRenderer mr when mr.Mesh is not null:
                {
                    var wm = mr.WorldMatrix;
                    bounds = mr.Mesh.Bounds.Transformed(wm);
                    if (!frustum.Intersects(bounds)) continue;
                    if (transparent) AddTransparent(mr.Mesh, null, material!, RayConvert.Instance(wm, color), bounds.Center, viewPos, forward);
                    else BatchFor(mr.Mesh, lit).Add(wm, color);
                    break;
                }
                case SpriteRenderer sr:
                {
                    bounds = sr.Bounds;
                    if (!frustum.Intersects(bounds)) continue;
                    var wm = Matrix4x4.CreateScale(sr.Size.X, sr.Size.Y, 1f) * sr.Transform.LocalToWorld;
                    AddTransparent(null, sr.Sprite, material, RayConvert.Instance(wm, sr.Color * color), bounds.Center, viewPos, forward);
                    break;
                }
                default:
                    continue;
            }
            if (r.CastShadows && strength > 0f) AddShadow(bounds, ground, strength);
        }
        _transparent.Sort(_backToFront);
    }

    /// <summary>The batch for a mesh drawn lit or unlit, listed for this frame.</summary>
    public InstanceBatch BatchFor(EngineMesh mesh, bool lit)
    {
        var key = ((long)mesh.Id << 1) | (lit ? 1L : 0L);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(mesh, lit);
            _batches[key] = batch;
        }
        if (!batch.Listed)
        {
            batch.Listed = true;
            _listed.Add(batch);
        }
        return batch;
    }

    private void AddShadow(in Bounds bounds, float ground, float strength)
    {
        var height = bounds.Min.Y - ground;
        if (height < -0.5f) return;
        var fade = Math.Clamp(1f - height / 4f, 0f, 1f);
        if (fade <= 0f) return;
        var e = bounds.Extents;
        var d = MathF.Max(0.3f, MathF.Max(e.X, e.Z) * 2.4f) * (0.7f + 0.3f * fade);
        var c = bounds.Center;
        var wm = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(c.X, ground + 0.015f, c.Z);
        Shadows.Add(wm, new EngineColor(0f, 0f, 0f, strength * fade));
    }

    private void AddTransparent(EngineMesh? mesh, Sprite? sprite, EngineMaterial? material, in Matrix4x4 instance, Vector3 at, Vector3 viewPos, Vector3 forward)
    {
        _transparent.Add(new TransparentItem
        {
            Distance = Vector3.Dot(at - viewPos, forward),
            Mesh = mesh,
            Sprite = sprite,
            Material = material,
            Instance = instance,
        });
    }
}
