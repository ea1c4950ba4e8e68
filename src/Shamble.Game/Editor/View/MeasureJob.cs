using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The difficulty report for the level being edited, run on a worker while the editor goes on: the scripted player
/// plays the campaign up to the level (to know the typical upgrades there), then the level a few times without and
/// with them. The level stands at its place among the level folder's files (at the end when it is not one of them).
/// Nothing of a level may run beside it: the game's published instances are shared, so a test play waits for it.
/// </summary>
public sealed class MeasureJob
{
    private readonly int _expectedRuns;
    private int _runs;

    private MeasureJob(int expectedRuns) => _expectedRuns = expectedRuns;

    /// <summary>Runs per upgrade state; fewer than the command line's report, to answer within a minute or so.</summary>
    public const int DefaultSeeds = 4;

    /// <summary>The report's line once done; null before.</summary>
    public string? Line { get; private set; }

    /// <summary>Why the run failed, if it did.</summary>
    public string? Error { get; private set; }

    /// <summary>The typical upgrades at the level's place, once the campaign has been played.</summary>
    public ProgressSnapshot? Typical { get; private set; }

    /// <summary>The level's build index in the measured build (1 is the first level).</summary>
    public int Place { get; private set; }

    /// <summary>True once the run is over (with a line or an error).</summary>
    public bool Done => _task?.IsCompleted ?? true;

    /// <summary>True once the editor has put the finished run's line on its status line.</summary>
    public bool Announced { get; set; }

    /// <summary>How far the run is, 0 to 1 (an estimate until it is done).</summary>
    public float Progress => Done ? 1f : Math.Min(0.99f, Volatile.Read(ref _runs) / (float)Math.Max(1, _expectedRuns));

    private Task? _task;

    /// <summary>Starts measuring <paramref name="level"/> (saved as <paramref name="filePath"/>, if it is) among the levels of <paramref name="folder"/>.</summary>
    public static MeasureJob Start(LevelFile level, string? filePath, string folder, int seeds = DefaultSeeds)
    {
        var (levels, place) = Build(level, filePath, folder);
        var job = new MeasureJob(place + 2 * seeds) { Place = place };
        var scenes = GameBuild.Create(levels.Select(LevelBuilder.Definition));
        using (ExecutionContext.SuppressFlow())
        {
            job._task = Task.Run(() =>
            {
                try
                {
                    var report = new DifficultyReport(scenes) { Seeds = seeds, OnlyLevel = place, RunPlayed = () => Interlocked.Increment(ref job._runs) };
                    var typical = report.Campaign(place);
                    job.Typical = typical[place];
                    job.Line = report.Measure(place, typical[place]).ToString() + $" ({seeds} runs each)";
                }
                catch (Exception e)
                {
                    job.Error = e.Message;
                }
            });
        }
        return job;
    }

    /// <summary>The folder's levels with <paramref name="level"/> at its place, and that place as a build index.</summary>
    public static (List<LevelFile> Levels, int Place) Build(LevelFile level, string? filePath, string folder)
    {
        var files = Directory.Exists(folder) ? GameBuild.LevelFiles(folder).ToList() : new List<string>();
        var own = filePath is null ? -1 : files.FindIndex(f => Path.GetFullPath(f) == Path.GetFullPath(filePath));
        if (own >= 0) files.RemoveAt(own);
        var levels = files.Select(LevelFileLoader.Load).ToList();
        var at = own >= 0 ? own : levels.Count;
        if (own < 0 && filePath is not null)
        {
            // A new file goes where its name sorts among the others.
            var name = Path.GetFileName(filePath);
            at = files.Count(f => string.CompareOrdinal(Path.GetFileName(f), name) < 0);
        }
        levels.Insert(at, level);
        return (levels, at + 1);
    }
}
