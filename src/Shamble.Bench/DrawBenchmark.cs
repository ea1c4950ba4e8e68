/*
 * Draws the same crowd twice per figure count, first through the engine's shell and then through a
 * hand-written raylib loop, and prints both mean frame times with their ratio. Both halves take
 * positions, joints, colours and camera from BenchFigures, while the sun angles, ground and far
 * plane are written out in each and have to be kept equal by hand. Each half records one timestamp
 * per frame, skips the warm-up and averages the intervals that remain. The halves run one after
 * the other, each with its own window.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Rendering;
using Shamble.Desktop.Shell;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using EngineCamera = Shamble.Engine.Rendering.Camera;
using EngineColor = Shamble.Engine.Rendering.Color;
using Material = Shamble.Engine.Rendering.Material;
using RayColor = Raylib_cs.Color;
using Transform = Shamble.Engine.Scenes.Transform;

namespace Shamble.Bench;

/// <summary>
/// The cost of a drawn frame at 540 × 960 with 100, 300 and 1000 articulated figures on screen: the engine
/// (scene, scripts swinging the limbs, culling, batching, shadows, the window loop) against a bare raylib loop
/// that draws the same meshes with the same shader, instanced, computing the same matrices itself. Needs a
/// display (run under xvfb-run -a for the software renderer).
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int Warmup = 20;
    private const int Measured = 100;
    private static readonly int[] Counts = { 100, 300, 1000 };

    public string Name => "draw";

    public string Description => "drawn frame at 540x960: engine vs bare raylib loop, 100/300/1000 figures";

    public void Run(TextWriter output)
    {
        if (!DesktopShell.HasDisplay(out var why))
        {
            output.WriteLine($"skipped: {why} Run it as: xvfb-run -a dotnet run -c Release --project src/Shamble.Bench -- draw");
            return;
        }
        output.WriteLine($"{"figures",8} {"engine ms",10} {"bare ms",9} {"ratio",6}");
        foreach (var n in Counts)
        {
            var engine = EngineFrame(n);
            var bare = BareFrame(n);
            // The ratio is engine over bare: 6 ms against 4 ms prints 1.50.
            output.WriteLine($"{n,8} {engine,10:F2} {bare,9:F2} {engine / bare,6:F2}");
        }
    }

    private static double EngineFrame(int n)
    {
        // Assigned by the scene callback while DesktopShell.Run is working, so it can be read only
        // after that call returns.
        BenchClock clock = null!;
        var scenes = new SceneList().Add("Crowd", s =>
        {
            s.CreateObject("Sun").Add<Light>().Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
            var (pos, rot) = BenchFigures.Camera(n);
            var cam = s.CreateObject("Camera");
            cam.Add<EngineCamera>().FarClip = 500f;
            cam.Transform.SetPositionAndRotation(pos, rot);
            var ground = s.CreateObject("Ground").Add<MeshRenderer>();
            ground.Mesh = Primitives.Plane;
            ground.SharedMaterial = new Material { Color = EngineColor.FromHex("#8FD16A") };
            ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
            for (var i = 0; i < n; i++) s.Add(Figure(i, n));
            clock = s.CreateObject("Clock").Add<BenchClock>();
        });
        // One frame more than is counted, because 100 intervals need 101 timestamps after the 20
        // skipped ones.
        var options = new ShellOptions { Frames = Warmup + Measured + 1, Mute = true, DataDir = Path.Combine(Path.GetTempPath(), "shamble-bench") };
        DesktopShell.Run(scenes, options);
        var stamps = clock.Stamps;
        // Ticks become milliseconds, divided by the intervals actually recorded: 121 stamps give
        // 121 - 1 - 20 = 100. At least Warmup + 2 stamps are needed for a meaningful mean.
        var ms = (stamps[^1] - stamps[Warmup]) * 1000.0 / Stopwatch.Frequency / (stamps.Count - 1 - Warmup);
        return ms;
    }

    /// <summary>
    /// Each joint hangs directly from the root, matching the single joint matrix per part in
    /// BareFrame. The joints array follows the part order that BenchWalk uses to look up its swing.
    /// </summary>
    private static SceneObject Figure(int i, int n)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = BenchFigures.Position(i, n);
        var body = root.Add<BodyRenderer>();
        body.SharedMaterial = new Material { Color = BenchFigures.ColorOf(i) };
        var joints = new Transform[BenchFigures.PartMeshes.Length];
        for (var p = 0; p < joints.Length; p++)
        {
            var joint = new SceneObject("Joint");
            joint.Transform.SetParent(root.Transform, false);
            joint.Transform.LocalPosition = BenchFigures.JointAt[p];
            joints[p] = joint.Transform;
            var (offset, scale) = BenchFigures.Placement[p];
            body.AddPart(BenchFigures.PartMeshes[p], joint.Transform, offset, scale);
        }
        var walk = root.Add<BenchWalk>();
        walk.Joints = joints;
        walk.Index = i;
        return root;
    }

    private static double BareFrame(int n)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Shamble bare loop");
        try
        {
            // Declared inside the try so that these GPU resources are released before the finally
            // block closes the window and its graphics context.
            using var meshes = new GpuMeshes();
            using var shaders = new Shaders();
            using var textures = new SpriteTextures();
            var distinct = BenchFigures.PartMeshes.Distinct().ToArray();
            // Four slots per figure fit the most used mesh, the capsule (two arms, two legs);
            // boxes need two and spheres one. A fifth part with the same mesh would run past the
            // array.
            var batches = distinct.ToDictionary(m => m, _ => new Matrix4x4[n * 4]);
            var counts = distinct.ToDictionary(m => m, _ => 0);
            var shadows = new Matrix4x4[n];
            var ground = new[] { RayConvert.Instance(Matrix4x4.CreateScale(400f, 1f, 400f), EngineColor.FromHex("#8FD16A")) };
            var (camPos, camRot) = BenchFigures.Camera(n);
            // The view is the inverse of the camera's own placement, rotation first and then
            // translation.
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(camRot) * Matrix4x4.CreateTranslation(camPos), out var view);
            // The Z flip turns the engine's forward +Z into OpenGL's -Z, and the transpose changes
            // row-vector matrices into the column-vector layout raylib expects.
            var viewGl = Matrix4x4.Transpose(view * Matrix4x4.CreateScale(1f, 1f, -1f));
            var projection = Raymath.MatrixPerspective(60f * MathF.PI / 180f, 540f / 960f, 0.3f, 500f);
            var lightDir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(50f, -30f, 0f));
            var stamps = new List<long>();
            var time = 0f;
            for (var frame = 0; frame < Warmup + Measured + 1 && !Raylib.WindowShouldClose(); frame++)
            {
                // Stamped at the start of the frame, so each interval covers matrices, drawing and
                // the buffer swap of the frame before.
                stamps.Add(Stopwatch.GetTimestamp());
                // A fixed step gives the same poses in each run, however fast frames are drawn.
                time += 1f / 60f;
                // Only the counts are reset; the arrays are reused and overwritten.
                foreach (var m in distinct) counts[m] = 0;
                for (var i = 0; i < n; i++)
                {
                    var root = BenchFigures.Position(i, n);
                    var s = MathF.Sin(BenchFigures.Phase(i, time));
                    var color = BenchFigures.ColorOf(i);
                    for (var p = 0; p < BenchFigures.PartMeshes.Length; p++)
                    {
                        var (offset, scale) = BenchFigures.Placement[p];
                        var joint = Matrix4x4.CreateFromQuaternion(Rotation.Euler(35f * BenchFigures.Swing[p] * s, 0f, 0f))
                            * Matrix4x4.CreateTranslation(root + BenchFigures.JointAt[p]);
                        // Row-vector order, read left to right: scale the mesh, shift it from its
                        // joint, then swing and place the joint. A leg's centre lies 0.45 below
                        // its joint, so it swings from the hip rather than about its middle.
                        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * joint;
                        var mesh = BenchFigures.PartMeshes[p];
                        batches[mesh][counts[mesh]++] = RayConvert.Instance(world, color);
                    }
                    // Lifted 0.015 above the ground so that the two flat surfaces do not fight for
                    // the same depth.
                    shadows[i] = RayConvert.Instance(Matrix4x4.CreateScale(1.3f, 1f, 1.3f) * Matrix4x4.CreateTranslation(root.X, 0.015f, root.Z), new EngineColor(0, 0, 0, 0.35f));
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RayColor(158, 204, 242, 255));
                // Entered for its 3D state; the camera given here does not matter, since the next
                // two calls replace its matrices and therefore must follow it.
                Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                Rlgl.SetMatrixProjection(projection);
                Rlgl.SetMatrixModelView(viewGl);
                Raylib.SetShaderValue(shaders.Lit, shaders.LightDir, lightDir, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shaders.Lit, shaders.LightColor, new Vector3(1f, 0.97f, 0.9f), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shaders.Lit, shaders.AmbientSky, new Vector3(0.58f, 0.63f, 0.72f), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shaders.Lit, shaders.AmbientGround, new Vector3(0.36f, 0.34f, 0.32f), ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(shaders.Lit, shaders.LitSwitch, 1f, ShaderUniformDataType.Float);
                // The Z flip in the view reverses triangle winding, so the culled side is swapped
                // for the lit meshes and set back after them.
                Rlgl.SetCullFace(0);
                Raylib.DrawMeshInstanced(meshes.Get(Primitives.Plane), shaders.LitMaterial, ground, 1);
                foreach (var m in distinct) Raylib.DrawMeshInstanced(meshes.Get(m), shaders.LitMaterial, batches[m], counts[m]);
                Rlgl.SetCullFace(1);
                Rlgl.DisableBackfaceCulling();
                // Shadows are blended over the finished opaque scene; they are still depth-tested
                // but leave the depth buffer unchanged.
                Rlgl.DisableDepthMask();
                Raylib.BeginBlendMode(BlendMode.Alpha);
                shaders.SetSpriteTexture(textures.SoftDisc);
                Raylib.DrawMeshInstanced(meshes.Get(Primitives.Plane), shaders.SpriteMaterial, shadows, n);
                Raylib.EndBlendMode();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
            return (stamps[^1] - stamps[Warmup]) * 1000.0 / Stopwatch.Frequency / (stamps.Count - 1 - Warmup);
        }
        finally
        {
            // Runs on failure too, so the window does not outlive this half.
            Raylib.CloseWindow();
        }
    }
}
