/*
 * Plays a real level by autoplay and checks that the lists which fill during the match never have
 * to grow. It records list capacities when the match begins, plays on while noting the largest
 * sizes, then compares the capacities again. The size and kill checks make sure the run was busy
 * enough for that comparison to mean something.
 */
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class LevelListRoomTests
{
    private const int PrecinctRow = 4;
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_lists_a_level_fills_while_it_runs_have_room_for_it_from_the_start()
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3) { FrameSeconds = Frame };
        var runtime = session.Runtime;
        runtime.Start(PrecinctRow);
        // Waits up to 600 frames, 10 seconds of game time, for the match to run in the requested
        // scene.
        for (var i = 0; i < 600 && !(GameController.IsRunning && runtime.ActiveScene!.BuildIndex == PrecinctRow); i++) runtime.Step(Frame);
        var registry = CharactersReference.obj!;
        var upgrades = GameSettings.obj!.levelConfig;
        // Distinct is needed because a character may be listed by both a trigger and the registry.
        var attackable = runtime.ActiveScene!.FindAll<TriggerActivation>()
            .SelectMany(a => a.civilians).Concat(registry.civilians).OfType<AttackableCharacter>().Distinct().ToList();
        // Reads the capacities in a fixed order, so two results can be compared entry by entry.
        int[] Room() =>
        [
            registry.zombis.Capacity, registry.civilians.Capacity, upgrades.speedConfig.onUpgrade.Capacity,
            upgrades.lives.onUpgrade.Capacity, .. attackable.Select(c => c.zombis.Capacity),
        ];
        var atStart = Room();
        var kills = GameController.obj!.totalKills;
        var largestHorde = 0;
        var largestListeners = 0;

        // At most 25 seconds of play, less if the match ends sooner.
        for (var i = 0; i < 1500 && GameController.IsRunning; i++)
        {
            runtime.Step(Frame);
            largestHorde = Math.Max(largestHorde, registry.zombis.Count);
            largestListeners = Math.Max(largestListeners, upgrades.lives.onUpgrade.Count);
        }

        Assert.True(GameController.obj!.totalKills - kills >= 5, "too few conversions");
        Assert.True(largestHorde > 6 && largestListeners > 6, $"the horde reached only {largestHorde} ({largestListeners} hearing the upgrades)");
        Assert.NotEmpty(attackable);
        Assert.All(attackable, c => Assert.True(c.zombis.Capacity >= c.countMaxAttack, $"{c.Name} has room for {c.zombis.Capacity} attackers"));
        // A List that outgrows its array raises its Capacity, so equal numbers mean none had to.
        Assert.Equal(atStart, Room());
    }
}
