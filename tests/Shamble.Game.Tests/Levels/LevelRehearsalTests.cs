/*
 * Level parts can be rehearsed as startup jobs, and these tests check that the jobs cover what a
 * real build does. LevelRehearsal.Start queues a job per part, WaitAll waits for them, and the
 * captured log shows timings and failures. A real level is also built, to prove that its root
 * objects are all accounted for by the same list of parts.
 */
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Game.Levels;

namespace Shamble.Game.Tests.Levels;

public class LevelRehearsalTests
{
    [Fact]
    public void Every_part_of_a_level_is_rehearsed_as_a_job_of_its_own_without_a_runtime()
    {
        var lines = new CapturingLogSink();
        var jobs = new StartupJobs();
        // The "took" lines checked below are logged at Debug level, so the log must let that level
        // through.
        using var logging = jobs.LogTo(new Log { MinimumLevel = LogLevel.Debug }.AddSink(lines));

        // Checked again after the jobs have finished: a rehearsal must neither need a current
        // runtime nor leave one behind.
        Assert.Null(Runtime.Current);
        LevelRehearsal.Start(jobs);
        jobs.WaitAll();

        Assert.Null(Runtime.Current);
        Assert.Equal(LevelParts.All.Select(p => LevelRehearsal.JobPrefix + p.Name), jobs.Jobs.Select(j => j.Name));
        Assert.All(jobs.Jobs, j => Assert.Null(j.Failure));
        Assert.Empty(lines.Warnings);
        Assert.All(jobs.Jobs, j => Assert.Contains(lines.Debugs, t => t.StartsWith($"startup job {j.Name} took ", StringComparison.Ordinal)));
        // Each rehearsal made something: the scenery one a street of every obstacle kind in every look.
        Assert.All(LevelParts.All, p => Assert.True(p.Rehearse() > 0, p.Name));
        Assert.True(LevelRehearsal.Scenery() >= 4 * Enum.GetValues<Shamble.Game.Levels.Files.ObstacleKind>().Length);
    }

    [Fact]
    public void Every_root_a_level_build_adds_comes_from_a_part_the_rehearsal_walks()
    {
        var level = GameBuild.LoadLevels(GameBuild.FindLevelsFolder())[0];
        LevelScene built = null!;
        var rootsBuilt = 0;
        using var game = new TestGame(new SceneList().Add(level.Name, scene =>
        {
            built = LevelBuilder.Build(scene, level);
            // Counted inside the scene's build callback, straight after Build, so roots added
            // later cannot upset the sum over the parts.
            rootsBuilt = scene.Roots.Count;
        }));
        game.Start();

        Assert.Equal(LevelParts.All.Select(p => p.Name), built.RootsByPart.Select(r => r.Part));
        Assert.Equal(rootsBuilt, built.RootsByPart.Sum(r => r.Roots));
        // Scenery has to add more than one root per obstacle, since streets hold other things
        // besides.
        Assert.True(built.RootsByPart.Single(r => r.Part == "scenery").Roots > level.Obstacles.Count);
    }

    [Fact]
    public void A_rehearsal_that_fails_is_logged_as_a_warning_with_its_job_s_name_and_the_others_still_run()
    {
        var lines = new CapturingLogSink();
        var jobs = new StartupJobs();
        using var logging = jobs.LogTo(new Log().AddSink(lines));
        // Its build action does nothing; only the rehearsal throws, so the failure comes from
        // within the job.
        var broken = new LevelPart("broken", static _ => { }, static () => throw new InvalidOperationException("no mesh for the broken part"));

        LevelRehearsal.Start(jobs, LevelParts.All.Append(broken).ToList());
        jobs.WaitAll();

        var warning = Assert.Single(lines.Warnings);
        Assert.StartsWith("startup job rehearse broken failed, the game goes on without it: System.InvalidOperationException: no mesh for the broken part", warning);
        // The broken job has a Failure and is not counted, so this number means that each regular
        // part finished well.
        Assert.Equal(LevelParts.All.Count, jobs.Jobs.Count(j => j.IsCompleted && j.Failure is null));
    }
}
