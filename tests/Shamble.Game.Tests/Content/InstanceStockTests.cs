/*
 * Starts a level of the file-built game in an AutoplaySession with a fixed seed, and checks what
 * is ready after a single step: pooled horde members, pooled bullets and bound animators. The
 * first test then plays on until people are converted and compares the pool with the kill count.
 */
using Shamble.Engine.Animation;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Content.Templates;
using Shamble.Game.Levels;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Content;

[Collection(StaticsCollection.Name)]
public sealed class InstanceStockTests
{
    /// <summary>
    /// The level both tests start. It must hold at least ten people, an officer and someone
    /// inactive, or their assertions fail.
    /// </summary>
    private const int PrecinctRow = 4;

    [Fact]
    public void A_level_builds_a_member_for_each_person_as_it_starts_and_each_conversion_takes_one()
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3);
        var runtime = session.Runtime;
        runtime.Start(PrecinctRow);
        runtime.Step(0.02f);
        var scene = runtime.ActiveScene!;
        var found = new List<AttackableCharacter>();
        foreach (var root in scene.Roots) root.CollectInChildren(found, includeInactive: true);
        var people = found.Count(c => !c.IsVehicle);
        var police = found.Count(c => c is PoliceController);
        var members = HordeMemberTemplate.Template;

        Assert.True(people >= 10, $"only {people} people");
        // One member waits for each character that is not a vehicle, officers included, and the
        // match is not yet running.
        Assert.Equal(people, members.WaitingIn(runtime));
        Assert.Equal(police * InstanceStock.ShotsInFlight, BulletTemplate.Template.WaitingIn(runtime));
        Assert.False(GameController.IsRunning);

        // Gives up after 30,000 steps of 0.02, which is 600 simulated seconds.
        for (var i = 0; i < 30_000 && GameController.obj!.totalKills < 5; i++) runtime.Step(0.02f);
        // Read again because one step may bring several kills; with 12 people and 6 kills, 6
        // members must still wait.
        var kills = GameController.obj!.totalKills;
        Assert.True(kills >= 5, "too few conversions");
        Assert.Equal(people - kills, members.WaitingIn(runtime));
    }

    [Fact]
    public void Every_person_standing_unseen_as_the_level_starts_has_its_animator_bound()
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 3);
        var runtime = session.Runtime;
        runtime.Start(PrecinctRow);
        runtime.Step(0.02f);
        var found = new List<AttackableCharacter>();
        foreach (var root in runtime.ActiveScene!.Roots) root.CollectInChildren(found, includeInactive: true);
        var people = found.Where(c => !c.IsVehicle).ToList();

        // Without an inactive person in the level, the check on all animators would prove nothing
        // about unseen ones.
        Assert.Contains(people, c => !c.Object.ActiveInHierarchy);
        Assert.Contains(people, c => c is PoliceController);
        Assert.All(people, c => Assert.True(c.Get<Animator>()!.IsBound, $"{c.Object.Name} binds in the run"));
    }
}
