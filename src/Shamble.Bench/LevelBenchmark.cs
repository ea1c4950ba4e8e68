using System.Diagnostics;
using System.Globalization;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;

namespace Shamble.Bench;

/// <summary>
/// The cost of a simulated frame of a real level: the scripted player plays each level of the game once
/// (a warm-up run first), and the figures are the mean milliseconds per frame and the game seconds played.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "levels";

    public string Description => "simulated frame cost of each real level, played by the scripted player";

    public void Run(TextWriter output)
    {
        var build = GameBuild.CreateFromFiles();
        using (var warmUp = new AutoplaySession(build, new Prefs(), seed: 1)) warmUp.Play(1);
        for (var level = 1; level < build.Count; level++)
        {
            var prefs = new Prefs();
            SavedProgress.PlayNext(prefs, level);
            using var session = new AutoplaySession(build, prefs, seed: 1);
            var watch = Stopwatch.StartNew();
            var run = session.Play(1).FirstOrDefault();
            watch.Stop();
            if (run is null)
            {
                output.WriteLine($"level {level}: no run finished");
                continue;
            }
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}  (whole session {1:0.0} s wall clock)", run, watch.Elapsed.TotalSeconds));
        }
    }
}
