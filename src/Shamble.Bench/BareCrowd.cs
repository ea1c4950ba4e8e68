/*
 * Draws a crowd of figures straight through raylib, to give a frame time the engine's own can be
 * set against. The constructor flattens up to twelve built figures into joint tables and reserves
 * one matrix batch per distinct mesh. Frame refills those batches for a given time, then submits
 * the ground, the figures and the blended shadows in that order. The arrays are allocated once and
 * overwritten on every call. Frame begins and ends drawing itself, so it has to run between other
 * frames, not inside one.
 */
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Rendering;
using Shamble.Engine.Scenes;
using EngineColor = Shamble.Engine.Rendering.Color;
using EngineMesh = Shamble.Engine.Rendering.Mesh;
using Primitives = Shamble.Engine.Rendering.Primitives;
using RayColor = Raylib_cs.Color;
using Transform = Shamble.Engine.Scenes.Transform;

namespace Shamble.Bench;

/// <summary>
/// The bare half of the draw benchmark: raylib drawing the same crowd of the game's figures with
/// the game's own shaders and light, one instanced call per mesh, working out every part's matrix itself from a
/// flat joint table (no scene, no scripts, no culling), plus a ground plane and a soft shadow under each figure.
/// </summary>
internal sealed class BareCrowd : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly Shaders _shaders = new();
    private readonly SpriteTextures _textures = new();
    private readonly int _n;
    private readonly Look[] _looks;
    private readonly EngineMesh[] _distinct;
    private readonly Dictionary<EngineMesh, int> _batchOf;
    private readonly Matrix4x4[][] _batches;
    private readonly int[] _counts;
    /// <summary>
    /// Scratch space reused for each figure in turn; a look with more than 32 joints would run past
    /// its end.
    /// </summary>
    private readonly Matrix4x4[] _jointWorld = new Matrix4x4[32];
    private readonly Matrix4x4[] _shadows;
    private readonly Matrix4x4[] _ground = { RayConvert.Instance(Matrix4x4.CreateScale(400f, 1f, 400f), EngineColor.FromHex("#8FD16A")) };
    private readonly Vector3 _camPos;
    private readonly Matrix4x4 _viewGl;
    private readonly Matrix4x4 _projection = Raymath.MatrixPerspective(60f * MathF.PI / 180f, 540f / 960f, 0.3f, 500f);
    private readonly Vector3 _lightDir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(50f, -30f, 0f));

    /// <summary>Prepares the crowd of <paramref name="n"/> figures; needs the window open.</summary>
    public BareCrowd(int n)
    {
        _n = n;
        // One table of joints (parent first) and parts per look; figures of the same look share it.
        _looks = Enumerable.Range(0, Math.Min(n, 12)).Select(i => Read(BenchFigures.Build(i).Root.Transform)).ToArray();
        _distinct = _looks.SelectMany(l => l.Parts).Select(p => p.Mesh).Distinct().ToArray();
        _batchOf = _distinct.Select((m, i) => (m, i)).ToDictionary(x => x.m, x => x.i);
        // Room for 20 parts per figure in each mesh's batch, so 300 figures get 6000 slots; a mesh
        // used more often than that overflows in Frame.
        _batches = _distinct.Select(_ => new Matrix4x4[n * 20]).ToArray();
        _counts = new int[_distinct.Length];
        _shadows = new Matrix4x4[n];
        Quaternion camRot;
        (_camPos, camRot) = BenchFigures.Camera(n);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(_camPos), out var view);
        // The Z flip turns the engine's forward +Z into the -Z that OpenGL looks along, and the
        // transpose suits raylib's matrix layout.
        _viewGl = Matrix4x4.Transpose(view * Matrix4x4.CreateScale(1f, 1f, -1f));
    }

    /// <summary>Works out the crowd's matrices at <paramref name="time"/> and draws and shows one frame.</summary>
    public void Frame(float time)
    {
        // Only the counts are reset; old matrices stay in the batches but lie beyond the count
        // that is drawn.
        Array.Clear(_counts);
        for (var i = 0; i < _n; i++)
        {
            var look = _looks[i % _looks.Length];
            var root = BenchFigures.Position(i, _n);
            var s = MathF.Sin(BenchFigures.Phase(i, time));
            _jointWorld[0] = Matrix4x4.CreateTranslation(root);
            // Parents come before children in the table, so the parent's world matrix is already
            // this figure's when it is read.
            for (var j = 1; j < look.Parents.Length; j++)
            {
                var local = Matrix4x4.CreateTranslation(look.At[j]);
                // With row vectors the left factor applies first, so the limb turns about its own
                // joint before being moved to its place.
                if (look.Swing[j] != 0f) local = Matrix4x4.CreateFromQuaternion(BenchFigures.SwingRotation(look.Swing[j], s)) * local;
                _jointWorld[j] = local * _jointWorld[look.Parents[j]];
            }
            foreach (var p in look.Parts)
            {
                var b = _batchOf[p.Mesh];
                _batches[b][_counts[b]++] = RayConvert.Instance(p.Local * _jointWorld[p.Joint], p.Tint);
            }
            // Lifted 0.015 above the ground at height 0, so that the two planes don't fight over
            // depth.
            _shadows[i] = RayConvert.Instance(Matrix4x4.CreateScale(1.3f, 1f, 1.3f) * Matrix4x4.CreateTranslation(root.X, 0.015f, root.Z), new EngineColor(0, 0, 0, 0.35f));
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RayColor(158, 204, 242, 255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, WorldAxes.Up, 60f, CameraProjection.Perspective));
        // BeginMode3D loads matrices from its placeholder camera, so these two calls must follow
        // it to take effect.
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_viewGl);
        var lit = _shaders.Lit;
        Raylib.SetShaderValue(lit, _shaders.LightDir, _lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.LightColor, new Vector3(1f, 0.97f, 0.9f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.AmbientSky, new Vector3(0.58f, 0.63f, 0.72f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.AmbientGround, new Vector3(0.36f, 0.34f, 0.32f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.ViewPos, _camPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, _shaders.FogColor, Vector4.Zero, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, _shaders.LitSwitch, 1f, ShaderUniformDataType.Float);
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces; the mirrored view reverses the winding on
        // screen, hence the swap until the solid meshes are drawn.
        Rlgl.SetCullFace(0);
        Raylib.DrawMeshInstanced(_meshes.Get(Primitives.Plane), _shaders.LitMaterial, _ground, 1);
        for (var b = 0; b < _distinct.Length; b++) Raylib.DrawMeshInstanced(_meshes.Get(_distinct[b]), _shaders.LitMaterial, _batches[b], _counts[b]);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        // Shadows still test depth but don't write it, so overlapping ones all blend.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        _shaders.SetSpriteTexture(_textures.SoftDisc);
        Raylib.DrawMeshInstanced(_meshes.Get(Primitives.Plane), _shaders.SpriteMaterial, _shadows, _n);
        Raylib.EndBlendMode();
        // Must be on again before the next clear, because OpenGL leaves the depth buffer untouched
        // while depth writes are off.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // Releases GPU resources, so it has to run while the window is still open.
        _textures.Dispose();
        _shaders.Dispose();
        _meshes.Dispose();
    }

    private sealed record Part(EngineMesh Mesh, int Joint, Matrix4x4 Local, EngineColor Tint);

    /// <summary>
    /// The first three arrays run in parallel, indexed by joint; Part.Joint indexes them too.
    /// </summary>
    private sealed record Look(int[] Parents, Vector3[] At, float[] Swing, Part[] Parts);

    /// <summary>Reads a built figure into a flat table: joints parent first (the root is joint 0) and its parts.</summary>
    private static Look Read(Transform root)
    {
        var joints = new List<Transform> { root };
        // The list grows while it is walked, which gives breadth-first order; a foreach here would
        // throw on the first addition.
        for (var i = 0; i < joints.Count; i++)
            foreach (var child in joints[i].Children) joints.Add(child);
        // The root's -1 is never followed, since Frame starts at joint 1.
        var parents = joints.Select(j => j == root ? -1 : joints.IndexOf(j.Parent!)).ToArray();
        var at = joints.Select(j => j.LocalPosition).ToArray();
        // A joint not listed in Swings yields the default tuple, whose swing of 0 makes Frame skip
        // the rotation.
        var swing = joints.Select(j => BenchFigures.Swings.FirstOrDefault(s => s.Joint == j.Object.Name).Swing).ToArray();
        var body = root.Object.Get<Shamble.Engine.Rendering.BodyRenderer>()!;
        var bodyJoints = body.Joints.ToArray();
        // The body numbers its joints in its own order, so each part's index is translated to this
        // table's.
        var parts = body.Parts.Select(p => new Part(p.Mesh, joints.IndexOf(bodyJoints[p.JointIndex]), p.LocalMatrix, body.SharedMaterial!.Color * p.Tint)).ToArray();
        return new Look(parents, at, swing, parts);
    }
}
