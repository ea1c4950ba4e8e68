using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMaterial = Shamble.Engine.Rendering.Material;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// What one camera draws in one frame, gathered from the render world: opaque instances batched by mesh and
/// shader, one ground shadow per shadow caster, and the blended things sorted back to front. Culls to the
/// camera's view. The batches are kept from frame to frame, and <see cref="Reserve"/> sizes them for a scene as
/// its second frame is drawn, so a warm frame makes no garbage.
/// </summary>
internal sealed class DrawList
{
    private readonly Dictionary<long, InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _listed = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly Comparison<TransparentItem> _backToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Dictionary<long, int> _counts = new();
    private readonly List<Renderer> _held = new();
    private readonly Stack<InstanceBatch> _spares = new();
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

    /// <summary>
    /// Runs as a scene's second frame is drawn, before <see cref="Reserve"/>: begins a new count of what the scene's
    /// batches must hold (<see cref="Count"/> adds to it).
    /// </summary>
    public void BeginReserve() => _counts.Clear();

    /// <summary>
    /// Runs as a scene's second frame is drawn, after <see cref="BeginReserve"/>: sizes the batches, the shadows and the blended list for every renderer
    /// the scene holds, on active objects and inactive ones alike (people that turn, effects that wait for their
    /// moment), and for the horde members the people can turn into, so the frames after never have to grow them.
    /// </summary>
    public void Reserve(Scene scene)
    {
        int shadows = 0, transparent = 0, parts = 0;
        _held.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].CollectInChildren(_held, includeInactive: true);
        // Figures count twice: the horde can grow by every person and opponent, and the member one turns into
        // runs while the body it leaves is still falling, so no more than twice the figures a level starts
        // with are ever drawn at once.
        CountHeld(2, ref shadows, ref transparent, ref parts);
        // And what was built ahead for the scene (the members the people can turn into, the shots), as many as were built.
        foreach (var (root, times) in RenderWorld.Of(scene).HeldAhead)
        {
            _held.Clear();
            root.CollectInChildren(_held, includeInactive: true);
            CountHeld(times, ref shadows, ref transparent, ref parts, times);
        }
        _held.Clear();
        foreach (var (key, count) in _counts) _batches[key].Reserve(count);
        // Things made in play from templates may bring a mesh the scene did not hold: spare batches wait for them.
        while (_spares.Count < SpareBatches) _spares.Push(Spare(new InstanceBatch(Primitives.Box, true)));
        _batches.EnsureCapacity(_batches.Count + _spares.Count);
        _listed.EnsureCapacity(_batches.Count + _spares.Count);
        Shadows.Reserve(shadows);
        _transparent.EnsureCapacity(transparent);
        if (_parts.Length < parts) _parts = new Matrix4x4[parts];
    }

    /// <summary>Counts the renderers in the held list: a figure <paramref name="figure"/> times, anything else <paramref name="other"/> times.</summary>
    private void CountHeld(int figure, ref int shadows, ref int transparent, ref int parts, int other = 1)
    {
        foreach (var r in _held)
        {
            var material = r.SharedMaterial;
            var lit = material is null || material.Shader != EngineMaterial.UnlitShader;
            var blended = material is not null && material.IsTransparent;
            var times = r is BodyRenderer ? figure : other;
            if (r.CastShadows) shadows += times;
            switch (r)
            {
                case BodyRenderer body:
                    parts = Math.Max(parts, body.Parts.Count);
                    for (var p = 0; p < body.Parts.Count; p++)
                        if (blended) transparent += times;
                        else Count(body.Parts[p].Mesh, lit, times);
                    break;
                case MeshRenderer mr when mr.Mesh is not null:
                    if (blended) transparent += times;
                    else Count(mr.Mesh, lit, times);
                    break;
                case SpriteRenderer:
                    transparent += times;
                    break;
            }
        }
    }

    /// <summary>Batches made ahead for meshes that first appear in play.</summary>
    private const int SpareBatches = 8;

    /// <summary>Room a spare batch has for instances before it grows.</summary>
    internal const int SpareInstances = 64;

    /// <summary>A spare batch with room for <see cref="SpareInstances"/>.</summary>
    internal static InstanceBatch Spare(InstanceBatch batch)
    {
        batch.Reserve(SpareInstances);
        return batch;
    }

    /// <summary>The meshes of the batches, for uploading them ahead of their first frame.</summary>
    public IEnumerable<EngineMesh> Meshes
    {
        get
        {
            foreach (var b in _batches.Values) yield return b.Mesh;
        }
    }

    /// <summary>Counts <paramref name="instances"/> more of a mesh drawn lit or unlit towards the next <see cref="Reserve"/>.</summary>
    public void Count(EngineMesh mesh, bool lit, int instances)
    {
        var key = Key(mesh, lit);
        if (!_batches.ContainsKey(key)) _batches[key] = new InstanceBatch(mesh, lit);
        _counts[key] = _counts.GetValueOrDefault(key) + instances;
    }

    private static long Key(EngineMesh mesh, bool lit) => ((long)mesh.Id << 1) | (lit ? 1L : 0L);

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

    /// <summary>
    /// Runs once, before the first frame: lists a blended box and a blended picture of <paramref name="material"/>
    /// whose matrices collapse them to a point, for the renderer's warm-up drawing.
    /// </summary>
    public void AddHiddenBlended(EngineMaterial material)
    {
        _transparent.Add(new TransparentItem { Mesh = Primitives.Box, Material = material });
        _transparent.Add(new TransparentItem { Material = material });
    }

    /// <summary>The batch for a mesh drawn lit or unlit, listed for this frame.</summary>
    public InstanceBatch BatchFor(EngineMesh mesh, bool lit)
    {
        var key = Key(mesh, lit);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = _spares.Count > 0 ? _spares.Pop().Assign(mesh, lit) : new InstanceBatch(mesh, lit);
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
