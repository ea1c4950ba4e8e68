/*
 * Checks how a level under edit is measured among the levels of its folder, here copies of two
 * shipped ones. Build puts the edited level into the list and returns its place, counted from 1.
 * Start runs the measurement on a worker while the test polls Done and Progress, and the result is
 * read only after Done.
 */
using Shamble.Game.Editor;
using Shamble.Game.Editor.View;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

[Collection(StaticsCollection.Name)]
public sealed class MeasureJobTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-measure-").FullName;

    public MeasureJobTests()
    {
        foreach (var file in GameBuild.LevelFiles(GameBuild.FindLevelsFolder()).Take(2)) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("01-main-street.json", 1)]
    [InlineData("02-market-lane.json", 2)]
    [InlineData("015-between.json", 2)]
    [InlineData("21-after.json", 3)]
    public void The_measured_level_stands_at_its_place_among_the_folders_levels(string file, int place)
    {
        // 015-between sorts after 01-main-street and before 02-market-lane, so it comes second.
        var level = LevelTemplates.New("suburbs", "Edited");
        var (levels, at) = MeasureJob.Build(level, Path.Combine(_folder, file), _folder);
        Assert.Equal(place, at);
        // The edited object itself must stand there, not the version on disk.
        Assert.Same(level, levels[at - 1]);
        // A name already in the folder replaces its level, leaving 2; a new one is added, making
        // 3.
        Assert.Equal(File.Exists(Path.Combine(_folder, file)) ? 2 : 3, levels.Count);
    }

    [Fact]
    public void A_measure_run_on_a_worker_gives_the_levels_line_and_its_typical_upgrades()
    {
        var doc = EditorDocument.Open(Path.Combine(_folder, "01-main-street.json"));
        var job = MeasureJob.Start(doc.Level, doc.FilePath, _folder, seeds: 1);
        // Waits for the worker however long the machine takes; the run itself is bounded by the report's stuck limit.
        while (!job.Done)
        {
            Assert.InRange(job.Progress, 0f, 0.99f);
            Thread.Sleep(50);
        }
        Assert.Null(job.Error);
        Assert.Contains("Main Street", job.Line);
        Assert.EndsWith("(1 runs each)", job.Line);
        Assert.NotNull(job.Typical);
        Assert.Equal(1f, job.Progress);
    }
}
