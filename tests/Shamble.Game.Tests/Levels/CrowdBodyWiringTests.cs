/*
 * Loads the Main Street level, steps it until the spawner's members exist, and inspects their
 * bodies and the physics world's counts. It then moves one member onto the first area and another
 * onto the finish line, stepping after each move so the triggers can react.
 */
using Shamble.Engine.Physics;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Levels;

[Collection(StaticsCollection.Name)]
public sealed class CrowdBodyWiringTests
{
    /// <summary>
    /// The members the level's spawner makes from the real template carry a body the crowd keeps, none simulated;
    /// the level's own area trigger and finish line still find them.
    /// </summary>
    [Fact]
    public void Main_streets_members_have_no_simulated_body_yet_wake_its_first_area_and_reach_its_finish()
    {
        using var level = LevelFixture.MainStreet();
        level.Step(2);
        var physics = level.Scene.GetSystem<PhysicsWorld>();
        var members = level.Built.Registry.zombis;
        Assert.NotEmpty(members);
        foreach (var member in members)
        {
            var body = member.Object.Get<RigidBody>()!;
            Assert.True(body.IsCrowdMember && body.IsKinematic && body.IsInWorld, member.Object.Name);
            Assert.True(member.Object.Get<CapsuleCollider>()!.IsInWorld, member.Object.Name);
        }
        var simulated = level.Scene.FindAll<RigidBody>().Count(b => b.IsInWorld && !b.IsCrowdMember);
        // The physics world must simulate exactly the bodies that are not crowd members; a member
        // simulated as well would make BodyCount the larger number.
        Assert.Equal(simulated, physics.BodyCount);
        Assert.True(physics.CrowdColliderCount >= members.Count, $"{physics.CrowdColliderCount} crowd colliders for {members.Count} members");

        var area = level.Built.Areas[0];
        Assert.True(area.canUse);
        // canUse is checked before and after the move, so its fall to false can only come from
        // these two steps.
        LevelFixture.Teleport(members[0], area.Transform.Position);
        level.Step(2);
        Assert.False(area.canUse);

        var finish = level.Scene.FindFirst<TriggerFinish>()!;
        Assert.False(level.Built.Game.isFinish);
        LevelFixture.Teleport(members[^1], finish.Transform.Position);
        level.Step(2);
        Assert.False(finish.canUse);
        Assert.True(level.Built.Game.isFinish);
        // An exception logged during a step would not fail the checks above, so the log is checked
        // too.
        Assert.Empty(level.Game.Sink.Errors);
    }
}
