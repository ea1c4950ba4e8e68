using Shamble.Desktop.Shell;

namespace Shamble.Bench;

/// <summary>
/// The cost of a drawn frame at 540 × 960 with 300 and 1000 of the game's figures on screen: the engine (scene,
/// scripts swinging the limbs, culling, batching, shadows, the window loop) against a bare raylib loop drawing
/// the same boxes with the same shaders and light, one instanced call per mesh. Both draw into the same window, one
/// engine frame then one bare frame, so a busy machine slows both halves alike; three rounds; the ratio is engine ÷ bare and the
/// goal is at most 1.3 in every round. Multisampling is as the game chooses on this machine (off in software
/// GL), the same for both halves. The last column is the bytes the engine's frame allocates (goal 0 once warm). Needs a display (run under xvfb-run -a for the software renderer).
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Measured = 90;
    private const int Rounds = 3;
    private const double Goal = 1.3;
    private static readonly int[] Counts = { 300, 1000 };

    public string Name => "draw";

    public string Description => "drawn frame at 540x960, engine vs bare raylib loop, 300/1000 of the game's figures, 3 rounds";

    public void Run(TextWriter output)
    {
        if (!DesktopShell.HasDisplay(out var why))
        {
            output.WriteLine($"skipped: {why} Run it as: xvfb-run -a dotnet run -c Release --project src/Shamble.Bench -- draw");
            return;
        }
        const bool antialias = false;
        output.WriteLine($"multisampling {(antialias ? "on" : "off")} in both halves");
        output.WriteLine($"{"round",5} {"figures",8} {"engine ms",10} {"bare ms",9} {"ratio",6} {"engine B/frame",15}");
        var worst = new double[Counts.Length];
        for (var round = 1; round <= Rounds; round++)
        {
            for (var c = 0; c < Counts.Length; c++)
            {
                var n = Counts[c];
                var (engine, bare, bytes) = EngineCrowd.FrameMs(n, Warmup, Measured, antialias);
                var ratio = engine / bare;
                worst[c] = Math.Max(worst[c], ratio);
                output.WriteLine($"{round,5} {n,8} {engine,10:F2} {bare,9:F2} {ratio,6:F2} {bytes,15:F0}");
            }
        }
        for (var c = 0; c < Counts.Length; c++)
            output.WriteLine($"{Counts[c]} figures: worst ratio {worst[c]:F2} (goal ≤ {Goal:F1}) {(worst[c] <= Goal ? "met" : "NOT met")}");
    }
}
