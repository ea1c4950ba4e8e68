using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.UI;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using EngineCamera = Shamble.Engine.Rendering.Camera;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMaterial = Shamble.Engine.Rendering.Material;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Draws a scene with raylib: for every enabled camera in depth order, the opaque geometry batched by mesh
/// (one instanced call per mesh and shader, per-object colour in the instance data), the ground shadows,
/// the blended geometry back to front, the particles and the world-space canvases; then the screen-space
/// canvases. The world is left-handed (+Z forward) and OpenGL right-handed, so the view mirrors Z.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly Shaders _shaders = new();
    private readonly SpriteTextures _textures;
    private readonly UiPainter _ui;
    private readonly DrawList _list = new();
    private readonly ParticleBatches _particles;
    private readonly List<EngineCamera> _cameras = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private Scene? _reservedFor;
    private int _drawnOfScene;

    public SceneRenderer(UiPainter ui, SpriteTextures textures)
    {
        _ui = ui;
        _textures = textures;
        _particles = new ParticleBatches(textures);
    }

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int Instances { get; private set; }

    /// <summary>Draws the scene's cameras and canvases into the current frame.</summary>
    public void Draw(Scene? scene)
    {
        DrawCalls = 0;
        Instances = 0;
        if (scene is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        var world = RenderWorld.Of(scene);
        var events = EventSystem.Of(scene);
        if (!ReferenceEquals(scene, _reservedFor))
        {
            _reservedFor = scene;
            _drawnOfScene = 0;
        }
        // A new scene's second frame, drawn once its first step has made what a level starts with (the starting
        // horde, the instances built ahead): size the lists for what it holds. Its first frame, which loading has
        // made long already, draws with the lists as they are.
        if (_drawnOfScene < 2 && ++_drawnOfScene == 2)
        {
            _list.BeginReserve();
            _particles.Reserve(scene, _list);
            _list.Reserve(scene);
            // The scene's meshes go up now rather than in the frame that first shows each.
            foreach (var mesh in _list.Meshes) _meshes.Get(mesh);
            _meshes.MakeRoom(16);
            _textures.MakeRoom(16);
        }
        SortCameras(world.Cameras);
        // Under an opaque screen (a result view) the 3D view would be drawn for nothing.
        var covered = events.IsScreenCovered;
        if (_cameras.Count == 0 || covered) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (!covered)
            foreach (var camera in _cameras) DrawCamera(world, events, camera);
        _ui.DrawScreenCanvases(events);
    }

    /// <summary>
    /// Runs once, before the first frame: uploads the shared primitive meshes and draws one instance that covers
    /// no pixel (its matrix collapses every vertex to one point) in each drawing state a scene uses (lit with
    /// culling, blended sprites, additive sprites, blended meshes and pictures with a material's own factors, the 2D batch), so a software renderer compiles those states
    /// here, beside the build's workers, rather than in the frame that first shows a level.
    /// </summary>
    public void Prewarm()
    {
        var hidden = new Matrix4x4[1];
        foreach (var type in Enum.GetValues<PrimitiveType>()) _meshes.Get(Primitives.Get(type));
        BeginScenePass(60f);
        SetLighting(new RenderWorld(), Vector3.Zero);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Raylib.SetShaderValue(_shaders.Lit, _shaders.LitSwitch, 1f, ShaderUniformDataType.Float);
        Raylib.DrawMeshInstanced(_meshes.Get(Primitives.Box), _shaders.LitMaterial, hidden, 1);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _shaders.SetSpriteTexture(_textures.SoftDisc);
        foreach (var mode in new[] { BlendMode.Alpha, BlendMode.Additive })
        {
            Raylib.BeginBlendMode(mode);
            Raylib.DrawMeshInstanced(_meshes.Get(Primitives.Quad), _shaders.SpriteMaterial, hidden, 1);
            Raylib.EndBlendMode();
        }
        // Blended things with a material's own factors (a fading mine marker), first met in play otherwise.
        _list.AddHiddenBlended(new EngineMaterial());
        DrawTransparent();
        _list.Clear();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.DrawTexturePro(_textures.White, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Unloads the meshes and shaders this renderer uploaded (the textures belong to their owner).</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _shaders.Dispose();
    }

    private void SortCameras(IReadOnlyList<EngineCamera> cameras)
    {
        _cameras.Clear();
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
    }

    /// <summary>
    /// Opens the window library's 3D drawing pass with a placeholder view; the caller sets the projection and view
    /// from the game's camera right after.
    /// </summary>
    private static void BeginScenePass(float fieldOfView) =>
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, WorldAxes.Up, fieldOfView, CameraProjection.Perspective));

    private void DrawCamera(RenderWorld world, EventSystem events, EngineCamera camera)
    {
        if (camera.ClearBackground) Raylib.ClearBackground(RayConvert.ToRay(camera.Background.WithAlpha(1f)));
        var frustum = camera.GetFrustum();
        var viewPos = camera.ViewPosition;
        var forward = camera.Transform.Forward;
        _list.Clear();
        _list.Gather(world, frustum, viewPos, forward);
        _particles.Gather(world, camera, _list);

        BeginScenePass(camera.FieldOfView);
        var aspect = camera.Aspect;
        var projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        Rlgl.SetMatrixProjection(projection);
        // Mirror Z after the view so the left-handed world shows the right way round.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f)));
        SetLighting(world, viewPos);

        // Faces are clockwise seen from the front and stay clockwise on screen through the mirrored view,
        // so the faces to drop are the ones GL calls front faces (counter-clockwise).
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var batch in _list.Opaque) Flush(batch, _shaders.LitMaterial);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();

        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        if (_list.Shadows.Count > 0)
        {
            _shaders.SetSpriteTexture(_textures.SoftDisc);
            DrawInstances(_list.Shadows, _shaders.SpriteMaterial);
        }
        Raylib.EndBlendMode();
        DrawTransparent();
        DrawBillboards();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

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

    private void DrawTransparent()
    {
        var items = _list.Transparent;
        if (items.Count == 0) return;
        var single = _single;
        foreach (var item in items)
        {
            BlendFactors.Begin(item.Material);
            single[0] = item.Instance;
            if (item.Mesh is not null)
            {
                var lit = item.Material is null || item.Material.Shader != EngineMaterial.UnlitShader;
                Raylib.SetShaderValue(_shaders.Lit, _shaders.LitSwitch, lit ? 1f : 0f, ShaderUniformDataType.Float);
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
            Raylib.EndBlendMode();
        }
    }

    private void DrawBillboards()
    {
        foreach (var bb in _particles.Billboards)
        {
            if (bb.Count == 0) continue;
            Raylib.BeginBlendMode(bb.Additive ? BlendMode.Additive : BlendMode.Alpha);
            _shaders.SetSpriteTexture(bb.Texture);
            DrawInstances(bb, _shaders.SpriteMaterial);
            Raylib.EndBlendMode();
        }
    }
}
