/*
 * Plays each shipped level with the scripted player and records the highest count of members,
 * targets, shots, popups and tweens seen after any frame. The limits come from LevelBudget, worked
 * out from the level's file and, for members and tweens, from the size of the starting horde.
 * Peaks above a limit are gathered over all levels and reported together at the end.
 * GameController and CharactersReference are read through static members, so only one session may
 * be live at a time.
 */
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.Tweening;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;
using Xunit.Abstractions;

namespace Shamble.Game.Tests.Levels;

/// <summary>
/// The budget a level works out from its file is a high-water mark: the scripted player plays every shipped
/// level, with the horde a finished campaign starts with, and no kind of thing ever goes past its budget.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class LevelBudgetTests(ITestOutputHelper output)
{
    /// <summary>
    /// Game seconds in one step: the wait of 600 steps below is 12 seconds, and the limit of 9000
    /// steps is 180.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void No_shipped_level_holds_more_of_any_kind_than_its_budget()
    {
        var scenes = GameBuild.CreateFromFiles();
        var files = GameBuild.LoadLevels(GameBuild.FindLevelsFolder());
        // The boot scene takes index 0, so the scene at index n belongs to files[n - 1].
        Assert.Equal(scenes.Count - 1, files.Count);
        var over = new List<string>();
        var seen = new Dictionary<string, int>();
        for (var level = 1; level < scenes.Count; level++)
        {
            using var session = new AutoplaySession(scenes, Upgraded(level), seed: 5) { FrameSeconds = Frame };
            // The horde must keep the upgrades given in the prefs, not grow by purchases made
            // during the session.
            session.Player.BuyUpgrades = false;
            var runtime = session.Runtime;
            runtime.Start(level);
            // Both conditions are needed, because IsRunning alone does not tell which level is
            // running.
            for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == level); i++) runtime.Step(Frame);
            var scene = runtime.ActiveScene!;
            var budget = LevelBudget.Of(files[level - 1]);
            var registry = CharactersReference.obj!;
            // Counted once the run has begun, because two of the budgets below depend on the
            // starting horde.
            var start = registry.zombis.Count;
            // Each row ties a fixed limit to a function that reads the present count. The limit of
            // 0 for effects means that a single one cut short fails the level.
            var limits = new (string Kind, int Budget, Func<int> Now)[]
            {
                ("members", budget.Members(start), () => registry.zombis.Count),
                ("attackable", budget.People + budget.Vehicles, () => registry.civilians.Count),
                ("bullets", budget.Bullets, () => Live(scene, BulletTemplate.Template)),
                ("shells", budget.Shells, () => Live(scene, ShellTemplate.Template)),
                ("popups", budget.Popups, () => Live(scene, ScorePopupTemplate.Template)),
                ("tweens", budget.Tweens(start), () => scene.GetSystem<TweenSystem>().Places),
                ("effects cut short", 0, () => CutShort(scene.GetSystem<EffectPool>())),
            };
            var peaks = new int[limits.Length];
            for (var i = 0; i < 9000 && GameController.IsRunning; i++)
            {
                runtime.Step(Frame);
                // Counts are read once after each step, so something that appears and goes within
                // a step is not seen.
                for (var k = 0; k < limits.Length; k++) peaks[k] = Math.Max(peaks[k], limits[k].Now());
            }
            // The marks, for tuning the budget's factors.
            output.WriteLine(scenes[level].Name + ": " + string.Join(", ", limits.Select((l, k) => $"{l.Kind} {peaks[k]}/{l.Budget}")));
            for (var k = 0; k < limits.Length; k++)
            {
                seen[limits[k].Kind] = Math.Max(seen.GetValueOrDefault(limits[k].Kind), peaks[k]);
                // Reaching the budget is allowed: a peak of 12 against 12 passes and 13 fails.
                if (peaks[k] > limits[k].Budget)
                    over.Add($"{scenes[level].Name}: {limits[k].Kind} peaked at {peaks[k]}, budget {limits[k].Budget} ({budget})");
            }
        }

        Assert.True(over.Count == 0, string.Join("\n", over));
        // The run reached every kind it checks, so the marks mean something.
        foreach (var kind in new[] { "members", "attackable", "bullets", "shells", "popups", "tweens" })
            Assert.True(seen[kind] > 0, $"no level made any {kind}");
    }

    /// <summary>
    /// Counts root objects by template name and skips inactive ones, so an object kept for reuse
    /// does not count while switched off. An object parented under another would be missed.
    /// </summary>
    private static int Live(Scene scene, ObjectTemplate template)
    {
        var n = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Name == template.Name && roots[i].Exists && roots[i].ActiveInHierarchy) n++;
        return n;
    }

    private static int CutShort(EffectPool pool)
    {
        var n = 0;
        foreach (var kind in Enum.GetValues<HordeEffect>()) n += pool.CutShort(kind);
        return n;
    }

    /// <summary>A player at the end of the game: every upgrade bought (the largest starting horde), the tutorials done.</summary>
    private static Prefs Upgraded(int level)
    {
        var prefs = new Prefs();
        // Matches the level that the test starts, so the saved progress and the running scene
        // agree.
        prefs.SetInt("CurrentScene", level);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        prefs.SetInt("SpeedLevel", 9);
        prefs.SetInt("PowerLevel", 9);
        prefs.SetInt("RewardLevel", 11);
        return prefs;
    }
}
