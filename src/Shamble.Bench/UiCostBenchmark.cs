using System.Diagnostics;
using Shamble.Desktop.CommandLine;
using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels;

namespace Shamble.Bench;

/// <summary>
/// What the screens cost to draw over a running level, in the window (540 × 960, as drawn without a graphics card
/// under a virtual display): the first level runs and, in turn, 40 frames each, nothing is open, the settings panel
/// is shown, and the finish view is shown; six rounds. Prints the median milliseconds of each state's frames (the
/// first five after a switch left out) and each panel's ratio to the playing frame (goal at most 1.5).
/// </summary>
public sealed class UiCostBenchmark : IBenchmark
{
    private const int Rounds = 6;
    private const int FramesPerState = 40;
    private const int Settle = 5;
    private const double Goal = 1.5;
    private static readonly string[] States = { "playing", "settings open", "finish view" };

    public string Name => "ui";

    public string Description => "frame time with the settings panel or the finish view shown against the playing frame (goal <= 1.5x), 6 rounds";

    public void Run(TextWriter output)
    {
        if (!DesktopShell.HasDisplay(out var why))
        {
            output.WriteLine($"skipped: {why} Run it as: xvfb-run -a dotnet run -c Release --project src/Shamble.Bench -- ui");
            return;
        }
        var times = States.Select(_ => new List<double>()).ToArray();
        var data = Path.Combine(Path.GetTempPath(), "shamble-ui-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        long last = 0;
        var frame = -1;
        var started = -1;
        var options = new ShellOptions { DataDir = data, Frames = int.MaxValue, Mute = true, Width = 540, Height = 960, SizeGiven = true, Hooks = { InputOverride = new NoInput() } };
        options.Hooks.FrameShown = runtime =>
        {
            var now = Stopwatch.GetTimestamp();
            var ui = runtime.ActiveScene?.FindFirst<LevelUi>();
            if (ui is null) return true;
            frame++;
            if (started < 0)
            {
                // A few frames into the level, the run starts; the measuring starts once the camera has settled.
                if (frame == 10)
                {
                    ui.StartMenu.OnClick();
                    started = frame;
                }
                last = now;
                return true;
            }
            var into = frame - started - 120;
            if (into < 0)
            {
                last = now;
                return true;
            }
            var state = into / FramesPerState % States.Length;
            var round = into / (FramesPerState * States.Length);
            if (round >= Rounds) return false;
            if (into % FramesPerState >= Settle) times[state].Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            // The next frame's state, shown directly (not through the buttons, which would pause or end the run).
            var next = (into + 1) / FramesPerState % States.Length;
            ui.SettingsPanel.SetActive(next == 1);
            ui.LoseView.Root.SetActive(next == 2);
            return true;
        };
        try
        {
            var levels = GameBuild.FindLevelsFolder();
            DesktopShell.Run(jobs => GameBuild.CreateFromFilesRehearsed(jobs, levels), options);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        var medians = times.Select(Median).ToArray();
        for (var i = 0; i < States.Length; i++)
        {
            var ratio = medians[i] / medians[0];
            var verdict = i == 0 ? "" : ratio <= Goal ? $"  (goal ≤ {Goal:F1}: met)" : $"  (goal ≤ {Goal:F1}: NOT met)";
            output.WriteLine($"{States[i],-14} {medians[i],6:F2} ms/frame  ratio {ratio:F2}  ({times[i].Count} frames){verdict}");
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }
}
