using System.Diagnostics;
using System.Numerics;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using EngineCamera = Shamble.Engine.Rendering.Camera;
using EngineColor = Shamble.Engine.Rendering.Color;
using Material = Shamble.Engine.Rendering.Material;
using Transform = Shamble.Engine.Scenes.Transform;

namespace Shamble.Bench;

/// <summary>
/// The engine half of the draw benchmark: the game's window loop over a scene of the game's figures, each
/// swung by a script, drawn by the game's renderer (culling, batching, shadows).
/// </summary>
internal static class EngineCrowd
{
    /// <summary>
    /// Mean milliseconds per engine frame and per bare frame, and bytes allocated per engine frame, alternating one of each in the same window after
    /// <paramref name="warmup"/> pairs, over <paramref name="measured"/> + 1 pairs.
    /// </summary>
    public static (double Engine, double Bare, double EngineBytes) FrameMs(int n, int warmup, int measured, bool antialias)
    {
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
        });
        BareCrowd? bare = null;
        long engineTicks = 0, bareTicks = 0, mark = 0, engineBytes = 0, markBytes = 0;
        var pairs = 0;
        var options = new ShellOptions
        {
            Frames = int.MaxValue,
            Mute = true,
            Antialias = antialias,
            DataDir = Path.Combine(Path.GetTempPath(), "shamble-bench"),
            // After each engine frame is shown, one bare frame is drawn and shown in the same window.
            Hooks =
            {
                FrameShown = runtime =>
                {
                    var shown = Stopwatch.GetTimestamp();
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    bare ??= new BareCrowd(n);
                    var counted = pairs >= warmup;
                    if (counted && mark != 0)
                    {
                        engineTicks += shown - mark;
                        engineBytes += bytes - markBytes;
                    }
                    bare.Frame(runtime.Time.Time);
                    var after = Stopwatch.GetTimestamp();
                    if (counted) bareTicks += after - shown;
                    mark = after;
                    markBytes = GC.GetAllocatedBytesForCurrentThread();
                    pairs++;
                    if (pairs <= warmup + measured) return true;
                    // Its GPU copies go while the window is still open.
                    bare.Dispose();
                    bare = null;
                    return false;
                },
            },
        };
        DesktopShell.Run(scenes, options);
        if (pairs <= warmup + measured) throw new InvalidOperationException("The window closed before the measurement ended.");
        var ms = 1000.0 / Stopwatch.Frequency;
        return (engineTicks * ms / (measured + 1), bareTicks * ms / (measured + 1), engineBytes / (double)(measured + 1));
    }

    private static SceneObject Figure(int i, int n)
    {
        var figure = BenchFigures.Build(i);
        figure.Root.Transform.Position = BenchFigures.Position(i, n);
        var walk = figure.Root.Add<BenchWalk>();
        walk.Joints = BenchFigures.Swings.Select(s => Find(figure.Root.Transform, s.Joint)).ToArray();
        walk.Index = i;
        return figure.Root;
    }

    private static Transform Find(Transform t, string name) =>
        TryFind(t, name) ?? throw new InvalidOperationException($"The figure has no joint \"{name}\".");

    private static Transform? TryFind(Transform t, string name)
    {
        if (t.Object.Name == name) return t;
        foreach (var c in t.Children)
            if (TryFind(c, name) is { } found) return found;
        return null;
    }
}
