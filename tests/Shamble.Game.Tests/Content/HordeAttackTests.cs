/*
 * Covers the horde's attack from two sides: a full fight played out in a level, and the clip and
 * controller data that the fight depends on. The first test runs the level until a civilian has
 * been killed and turned. The others read HordeClips and Animators directly, because the fight's
 * methods are called by clip events and a wrong time or a missing parameter would break it.
 */
using System.Numerics;
using Shamble.Game.Content.Animation;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Content;

[Collection(StaticsCollection.Name)]
public sealed class HordeAttackTests
{
    [Fact]
    public void A_member_leaps_hits_and_turns_a_civilian_then_runs_on_ready_for_the_next()
    {
        // The civilian stands in reach of the first slot; its area is walked into at once.
        using var level = LevelFixture.Small(new Vector3(0.5f, 0, 2.6f), startSize: 2, civilianLives: 1f);
        level.Step(2);
        var members = level.Built.Registry.zombis.ToList();
        // The second member stands ahead at z = 8 while the run starts and the civilian wakes,
        // then is set back near the start before the fight is timed.
        LevelFixture.Teleport(members[1], new Vector3(-1, 0, 8));
        level.StartRun();
        level.Step(3);
        var civilian = level.Scene.FindFirst<PeopleController>()!;
        Assert.True(civilian.Object.ActiveInHierarchy);
        LevelFixture.Teleport(members[1], new Vector3(-1.2f, 0, 0.5f));

        level.Run(0.3f);
        // Single also proves that just one of the two members took the civilian on.
        var attacker = members.Single(m => m.needAtack);
        Assert.Equal("Attack", attacker.animator!.CurrentStateName);

        level.Run(3f);

        Assert.False(civilian.Exists);
        Assert.Equal(1, level.Built.Game.totalKills);
        // Two members at the start plus the turned civilian make three.
        Assert.Equal(3, level.Built.Registry.zombis.Count);
        Assert.All(level.Built.Registry.zombis, m =>
        {
            Assert.False(m.needAtack);
            Assert.True(m.canAttack);
            Assert.True(m.agent!.Enabled, "a member kept its agent off after the fight");
            Assert.Equal("Move", m.animator!.CurrentStateName);
        });
        Assert.Empty(level.Game.Sink.Errors);
    }

    [Fact]
    public void The_attack_calls_the_fight_in_order_and_ends_by_making_the_member_pairable()
    {
        // Sorting by time gives the order in which the events fire, whatever order the clip lists
        // them in.
        var events = HordeClips.Attack.Events.OrderBy(e => e.Time).Select(e => e.Method).ToArray();

        Assert.Equal(new[] { "IncrementSpeed", "DamageOther", "FalingOther", "RestoreSpeed", "SetCanAttack" }, events);
        // Becoming pairable at the clip's very end keeps a member from being given a new target in
        // mid-attack.
        Assert.Equal(HordeClips.Attack.Length, HordeClips.Attack.Events.Single(e => e.Method == "SetCanAttack").Time);
        // The leap lands (0.4 s) before the hit, or the hit would miss.
        Assert.True(HordeClips.Attack.Events.Single(e => e.Method == "DamageOther").Time >= HordeClips.LeapTime + 0.4f);
        // A fading-out attack must not reach the next pass's leap.
        Assert.True(Animators.AttackFadeOut < HordeClips.LeapTime);
    }

    [Theory]
    [InlineData("HordeMember", new[] { "Speed", "SpeedMultiplier", "Attack", "Jump", "Power", "Dying" })]
    [InlineData("Leader", new[] { "Speed", "SpeedMultiplier" })]
    [InlineData("Civilian", new[] { "Speed", "dying" })]
    [InlineData("Police", new[] { "Speed", "dying" })]
    public void Each_controller_has_the_parameters_its_components_set(string name, string[] parameters)
    {
        // Single fails if a name is missing or used by two controllers.
        var controller = new[] { Animators.Member, Animators.Leader, Animators.Civilian, Animators.Police }.Single(c => c.Name == name);

        Assert.True(controller.IsFrozen);
        Assert.All(parameters, p => Assert.True(controller.HasParameter(p), p));
    }
}
