/*
 * Renders a scene in two phases per camera. Gather and GatherParticles first sort what is enabled
 * into batches and lists, turning objects into instance matrices that carry their colour;
 * DrawCamera then sets matrices and lighting and draws those lists in a fixed order. The lists are
 * fields shared by the cameras and refilled for each, so gathering and drawing for one camera must
 * finish before the next begins. Batches outlive the frame, which lets their arrays be reused, and
 * GPU meshes come from GpuMeshes on demand.
 */
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.UI;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using EngineCamera = Shamble.Engine.Rendering.Camera;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMaterial = Shamble.Engine.Rendering.Material;
using EngineMesh = Shamble.Engine.Rendering.Mesh;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Draws a scene with raylib: for every enabled camera in depth order, the opaque geometry batched by mesh
/// (one instanced call per mesh and shader, per-object colour in the instance data), the ground shadows,
/// the blended geometry back to front, the particles and the world-space canvases; then the screen-space
/// canvases. The world is left-handed (+Z forward) and OpenGL right-handed, so the view mirrors Z.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int BlendZero = 0, BlendOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly GpuMeshes _meshes = new();
    private readonly Shaders _shaders = new();
    private readonly SpriteTextures _textures;
    private readonly UiPainter _ui;
    /// <summary>
    /// Keyed by mesh id and lit flag, see BatchFor. Entries stay from frame to frame, so a grown
    /// instance array is not allocated again.
    /// </summary>
    private readonly Dictionary<long, InstanceBatch> _batches = new();
    /// <summary>
    /// The batches in use for the current camera. A batch's Listed flag must agree with its
    /// presence here, or it would be drawn twice or not at all.
    /// </summary>
    private readonly List<InstanceBatch> _listed = new();
    private readonly InstanceBatch _shadows = new(Primitives.Plane, false);
    private readonly Dictionary<long, InstanceBatch> _billboards = new();
    private readonly List<InstanceBatch> _listedBillboards = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly List<EngineCamera> _cameras = new();
    /// <summary>
    /// Reused one-element array, because the instanced draw call takes an array even for a single
    /// transparent item.
    /// </summary>
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    /// <summary>
    /// Comparing b to a puts the largest distance first. List.Sort is not stable, so items at equal
    /// distance may come in either order.
    /// </summary>
    private readonly Comparison<TransparentItem> _backToFront = static (a, b) => b.Distance.CompareTo(a.Distance);

    public SceneRenderer(UiPainter ui, SpriteTextures textures)
    {
        _ui = ui;
        _textures = textures;
    }

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Draws the scene's cameras and canvases into the current frame.</summary>
    public void Draw(Scene? scene)
    {
        // The counters add up over the cameras, so they are reset once here and not in DrawCamera.
        DrawCalls = 0;
        Instances = 0;
        if (scene is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var world = RenderWorld.Of(scene);
        var events = EventSystem.Of(scene);
        // Sorting works on a private copy, which leaves the order of the world's own camera list
        // alone.
        _cameras.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled) _cameras.Add(cameras[i]);
        // Few cameras: insertion sort by depth keeps equal depths in enable order.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        // Clearing is otherwise done by the cameras, so without one the previous picture would
        // remain under the canvases.
        if (_cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in _cameras) DrawCamera(world, events, camera);
        _ui.DrawScreenCanvases(events);
    }

    /// <summary>
    /// Releases what this class created; the painter and the sprite textures were passed in and are
    /// left to their owner.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
    }

    private void DrawCamera(RenderWorld world, EventSystem events, EngineCamera camera)
    {
        // A camera that does not clear draws over the picture and depth left by the cameras before
        // it.
        if (camera.ClearBackground) Raylib.ClearBackground(RayConvert.ToRay(camera.Background.WithAlpha(1f)));
        var frustum = camera.GetFrustum();
        var viewPos = camera.ViewPosition;
        var forward = camera.Transform.Forward;
        // Gather has to come first: it empties the mesh batches, and GatherParticles adds mesh
        // particles to those same batches.
        Gather(world, frustum, viewPos, forward);
        GatherParticles(world, camera, viewPos, forward);

        // Opens raylib's 3D mode, which turns on depth testing. The matrices it derives from this
        // camera are replaced below.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        var aspect = camera.Aspect;
        // OrthographicSize is half the visible height: size 5 at aspect 0.5 shows 5 units up and
        // down and 2.5 to each side. The perspective field of view is converted from degrees to
        // radians.
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        Rlgl.SetMatrixProjection(projection);
        // Mirror Z after the view so the left-handed world shows the right way round.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        // Set per camera because the view position changes. The values stay in the shader, so the
        // transparent meshes drawn later use them too.
        SetLighting(world, viewPos);

        // Faces are clockwise seen from the front and stay clockwise on screen through the mirrored view,
        // so the faces to drop are the ones GL calls front faces (counter-clockwise).
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var batch in _listed) Flush(batch, _shaders.LitMaterial);
        // Back to GL's usual face before culling is switched off, so later code that enables
        // culling gets the normal behaviour. Shadows, sprites and billboards are then drawn
        // whichever way they face.
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();

        // From here on the blended geometry is still hidden by opaque objects through the depth
        // test, but does not write depth, so overlapping soft shapes do not cut holes in each
        // other.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        if (_shadows.Count > 0)
        {
            _shaders.SetSpriteTexture(_textures.SoftDisc);
            DrawInstances(_shadows, _shaders.SpriteMaterial);
        }
        Raylib.EndBlendMode();
        DrawTransparent();
        DrawBillboards();
        // Depth writes must be on again before the next camera, since both its clearing of the
        // depth buffer and its opaque pass depend on them.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Drawn before EndMode3D, while this camera's matrices are still in place.
        _ui.DrawWorldCanvases(events, camera);
        Raylib.EndMode3D();
    }

    private void SetLighting(RenderWorld world, Vector3 viewPos)
    {
        var light = world.MainLight;
        // Without a main light a fixed slanting light from above is used, so a scene that has none
        // is still shaded.
        var dir = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : Vector3.Normalize(light.Direction);
        var lc = light is null ? new Vector3(0.9f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var s = _shaders.Lit;
        Raylib.SetShaderValue(s, _shaders.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shaders.LightColor, lc, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shaders.AmbientSky, Rgb(world.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shaders.AmbientGround, Rgb(world.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shaders.ViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _shaders.FogColor, world.FogColor.ToVector4(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, _shaders.FogRange, new Vector2(world.FogStart, world.FogEnd), ShaderUniformDataType.Vec2);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Culls the renderers against the camera and sends each survivor to an opaque batch or to the
    /// transparent list, adding a ground shadow where wanted.
    /// </summary>
    private void Gather(RenderWorld world, in Frustum frustum, Vector3 viewPos, Vector3 forward)
    {
        // The flags are reset before the list is emptied; a batch left marked as listed would not
        // be put back by BatchFor and its instances would not be drawn.
        foreach (var b in _listed)
        {
            b.Clear();
            b.Listed = false;
        }
        _listed.Clear();
        _shadows.Clear();
        _transparent.Clear();
        var ground = world.ShadowGroundHeight;
        var strength = world.ShadowStrength;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var material = r.SharedMaterial;
            // A renderer without a material counts as white, lit and opaque.
            var color = material?.Color ?? EngineColor.White;
            var lit = material is null || material.Shader != EngineMaterial.UnlitShader;
            var transparent = material is not null && material.IsTransparent;
            Bounds bounds;
            switch (r)
            {
                case BodyRenderer body:
                {
                    bounds = body.Bounds;
                    // This continue leaves the switch and moves on to the next renderer, so a
                    // culled object casts no shadow either. The body is tested as a whole, not
                    // part by part.
                    if (!frustum.Intersects(bounds)) continue;
                    var parts = body.Parts;
                    for (var p = 0; p < parts.Count; p++)
                    {
                        var part = parts[p];
                        if (!part.Visible) continue;
                        var wm = part.WorldMatrix;
                        var instance = RayConvert.Instance(wm, color * part.Tint);
                        // Each part is sorted by its own position, so the parts of one see-through
                        // body can overlap correctly.
                        if (transparent) AddTransparent(part.Mesh, null, material!, instance, wm.Translation, viewPos, forward);
                        else BatchFor(part.Mesh, lit).Add(instance);
                    }
                    break;
                }
                // A MeshRenderer without a mesh fails this test and ends in the default arm, which
                // skips it.
                case MeshRenderer mr when mr.Mesh is not null:
                {
                    var wm = mr.WorldMatrix;
                    bounds = mr.Mesh.Bounds.Transformed(wm);
                    if (!frustum.Intersects(bounds)) continue;
                    var instance = RayConvert.Instance(wm, color);
                    if (transparent) AddTransparent(mr.Mesh, null, material!, instance, bounds.Center, viewPos, forward);
                    else BatchFor(mr.Mesh, lit).Add(instance);
                    break;
                }
                case SpriteRenderer sr:
                {
                    bounds = sr.Bounds;
                    if (!frustum.Intersects(bounds)) continue;
                    // With row vectors the left factor applies first, so the sprite is sized in
                    // its own space and then placed in the world.
                    var wm = Matrix4x4.CreateScale(sr.Size.X, sr.Size.Y, 1f) * sr.Transform.LocalToWorld;
                    // Sprites go to the transparent list whatever their material says, and a
                    // missing material is allowed.
                    AddTransparent(null, sr.Sprite, material, RayConvert.Instance(wm, sr.Color * color), bounds.Center, viewPos, forward);
                    break;
                }
                default:
                    continue;
            }
            if (r.CastShadows && strength > 0f) AddShadow(bounds, ground, strength);
        }
        // Sorted for each camera anew, as the distances depend on its position and direction.
        _transparent.Sort(_backToFront);
    }

    /// <summary>
    /// Adds a dark disc on the ground below an object, fading and shrinking as the object rises.
    /// </summary>
    private void AddShadow(in Bounds bounds, float ground, float strength)
    {
        var height = bounds.Min.Y - ground;
        // Objects whose lowest point is more than half a unit under the ground get no shadow.
        if (height < -0.5f) return;
        // Full strength at ground level, none from 4 units up: a height of 1 gives 0.75. Slightly
        // sunken objects are clamped to 1.
        var fade = Math.Clamp(1f - height / 4f, 0f, 1f);
        if (fade <= 0f) return;
        var e = bounds.Extents;
        // The larger horizontal extent sets the size, with a lower limit of 0.3 before shrinking.
        // An extent of 0.5 at fade 0.75 gives 1.2 × 0.925 = 1.11.
        var d = MathF.Max(0.3f, MathF.Max(e.X, e.Z) * 2.4f) * (0.7f + 0.3f * fade);
        var c = bounds.Center;
        // Lifted slightly above the ground so the two surfaces do not flicker through each other.
        var wm = Matrix4x4.CreateScale(d, 1f, d) * Matrix4x4.CreateTranslation(c.X, ground + 0.015f, c.Z);
        _shadows.Add(RayConvert.Instance(wm, new EngineColor(0f, 0f, 0f, strength * fade)));
    }

    private void AddTransparent(EngineMesh? mesh, Sprite? sprite, EngineMaterial? material, in Matrix4x4 instance, Vector3 at, Vector3 viewPos, Vector3 forward)
    {
        // Distance is measured along the view direction, not in a straight line, so objects side
        // by side at the same depth count as equally far.
        _transparent.Add(new TransparentItem
        {
            Distance = Vector3.Dot(at - viewPos, forward),
            Mesh = mesh,
            Sprite = sprite,
            Material = material,
            Instance = instance,
        });
    }

    private void GatherParticles(RenderWorld world, EngineCamera camera, Vector3 viewPos, Vector3 forward)
    {
        foreach (var b in _listedBillboards)
        {
            b.Clear();
            b.Listed = false;
        }
        _listedBillboards.Clear();
        // Gives the billboards the camera's own rotation, so they lie parallel to the picture
        // plane.
        var facing = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation);
        var systems = world.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
            var particles = ps.Particles;
            if (ps.RenderMode == ParticleRenderMode.Mesh)
            {
                // Mesh particles are drawn lit and opaque, sharing a batch with ordinary renderers
                // of the same mesh. Without a mesh they become boxes.
                var batch = BatchFor(ps.Mesh ?? Primitives.Box, true);
                for (var i = 0; i < particles.Length; i++)
                {
                    ref readonly var p = ref particles[i];
                    var size = ps.SizeOf(p);
                    var wm = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(p.SpinAxis, p.Angle * MathF.PI / 180f)
                        * Matrix4x4.CreateTranslation(ps.WorldPosition(p));
                    batch.Add(RayConvert.Instance(wm, ps.ColorOf(p)));
                }
                continue;
            }
            var texture = ps.Sprite is null ? _textures.SoftDisc : _textures.Get(ps.Sprite);
            // The lowest bit holds the blend kind, so one texture can have two batches: texture 7
            // gives key 15 when additive and 14 when blended.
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
                _listedBillboards.Add(bb);
            }
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var size = ps.SizeOf(p);
                // The order matters: size, then roll about the quad's own Z axis, then the turn to
                // the camera, then the position. Rolling after the turn would tip the quad out of
                // the picture plane.
                var wm = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(p.Angle * MathF.PI / 180f) * facing
                    * Matrix4x4.CreateTranslation(ps.WorldPosition(p));
                bb.Add(RayConvert.Instance(wm, ps.ColorOf(p)));
            }
        }
    }

    private InstanceBatch BatchFor(EngineMesh mesh, bool lit)
    {
        // The lowest bit tells lit from unlit: mesh 5 gives key 11 when lit and 10 when not, so
        // the two kinds do not mix in one draw call.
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

    private void Flush(InstanceBatch batch, Raylib_cs.Material material)
    {
        if (batch.Count == 0) return;
        // Lit and unlit batches share one shader and differ by this switch, so it is set before
        // each batch is drawn.
        var lit = batch.Lit ? 1f : 0f;
        Raylib.SetShaderValue(_shaders.Lit, _shaders.LitSwitch, lit, ShaderUniformDataType.Float);
        DrawInstances(batch, material);
    }

    private void DrawInstances(InstanceBatch batch, Raylib_cs.Material material)
    {
        // The instance array usually has spare room at its end, so Count limits the draw. Get
        // uploads the mesh here if it is new or has changed.
        Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh), material, batch.Instances, batch.Count);
        DrawCalls++;
        Instances += batch.Count;
    }

    /// <summary>
    /// Issues one draw per item, because merging items would break the far-to-near order and
    /// neighbours may blend differently. Expects depth writes and culling to be off, and leaves
    /// them so.
    /// </summary>
    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        var single = _single;
        foreach (var item in _transparent)
        {
            SetBlend(item.Material);
            single[0] = item.Instance;
            if (item.Mesh is not null)
            {
                var lit = item.Material is null || item.Material.Shader != EngineMaterial.UnlitShader;
                Raylib.SetShaderValue(_shaders.Lit, _shaders.LitSwitch, lit ? 1f : 0f, ShaderUniformDataType.Float);
                // A material can ask to write depth; writing is then on for this one item and
                // switched off again afterwards.
                var zwrite = item.Material is not null && item.Material.GetFloat("_ZWrite") > 0.5f;
                if (zwrite) Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                Raylib.DrawMeshInstanced(_meshes.Get(item.Mesh), _shaders.LitMaterial, single, 1);
                Rlgl.SetCullFace(1);
                Rlgl.DisableBackfaceCulling();
                if (zwrite) Rlgl.DisableDepthMask();
            }
            else
            {
                _shaders.SetSpriteTexture(_textures.Get(item.Sprite));
                Raylib.DrawMeshInstanced(_meshes.Get(Primitives.Quad), _shaders.SpriteMaterial, single, 1);
            }
            DrawCalls++;
            Instances++;
            // Closes the mode opened by SetBlend, so an item's blending does not carry over to the
            // next.
            Raylib.EndBlendMode();
        }
    }

    private static void SetBlend(EngineMaterial? material)
    {
        if (material is null)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            return;
        }
        var src = GlFactor(material.GetFloat("_SrcBlend"), 0x0302);
        var dst = GlFactor(material.GetFloat("_DstBlend"), 0x0303);
        // An opaque-mode material in a transparent queue still blends by its alpha.
        if (src == BlendOne && dst == BlendZero)
        {
            // Those factors would simply overwrite the background, so they are replaced by the
            // same pair that serves as the fallbacks above.
            src = 0x0302;
            dst = 0x0303;
        }
        // The factors are handed over before the custom mode is switched on, since that mode uses
        // them.
        Rlgl.SetBlendFactors(src, dst, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    /// <summary>
    /// Translates a material's blend number into GL's factor value: 5 becomes 0x0302 and 10 becomes
    /// 0x0303. Numbers outside the table take the caller's fallback.
    /// </summary>
    private static int GlFactor(float unityFactor, int fallback) => (int)unityFactor switch
    {
        0 => BlendZero,
        1 => BlendOne,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => 0x0303,
        _ => fallback,
    };

    /// <summary>
    /// Draws the particle quads after the sorted transparent items, one call per texture and blend
    /// kind. Batches follow the order in which their particle systems were first met, not their
    /// distance.
    /// </summary>
    private void DrawBillboards()
    {
        foreach (var bb in _listedBillboards)
        {
            if (bb.Count == 0) continue;
            Raylib.BeginBlendMode(bb.Additive ? BlendMode.Additive : BlendMode.Alpha);
            _shaders.SetSpriteTexture(bb.Texture);
            DrawInstances(bb, _shaders.SpriteMaterial);
            Raylib.EndBlendMode();
        }
    }
}
