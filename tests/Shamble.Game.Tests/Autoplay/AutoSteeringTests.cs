/*
 * Checks the autoplay leader's two decisions on a small built level: which way to head, and
 * whether to stop for the horde. Each test makes a fresh AutoSteering and passes it positions
 * directly, so no leader has to walk there. The level supplies the registry of people and members,
 * or the walkable surface, and a null argument leaves that influence out.
 */
using System.Numerics;
using Shamble.Game.Autoplay;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Autoplay;

[Collection(StaticsCollection.Name)]
public sealed class AutoSteeringTests
{
    [Theory]
    [InlineData(-3f, 6f, true)]
    [InlineData(3f, 10f, true)]
    [InlineData(0f, -2f, false)]
    [InlineData(0f, 30f, false)]
    [InlineData(-14f, 6f, false)]
    public void The_leader_swerves_toward_awake_people_ahead_and_otherwise_heads_up_the_street(float x, float z, bool chased)
    {
        using var level = LevelFixture.Small(new Vector3(0, 0, 14));
        level.Step(2);
        var civilian = level.Built.Areas[0].civilians[0];
        civilian.Object.SetActive(true);
        // The civilian is switched on and registered by hand, then placed at the case's position,
        // so only that position differs between cases.
        level.Built.Registry.civilians.Add(civilian);
        civilian.Transform.Position = new Vector3(x, 0, z);

        var steering = new AutoSteering();
        var d = steering.Direction(Vector3.Zero, new Vector3(0, 0, 45), level.Built.Registry, null);

        Assert.Equal(1f, d.Length(), 3);
        if (chased)
        {
            Assert.Equal(MathF.Sign(x), MathF.Sign(d.X));
            // A dot product above 0.95 keeps the heading within about 18 degrees of the civilian.
            // For (-3, 6) that means clearly left and forward.
            Assert.True(Vector3.Dot(d, Vector3.Normalize(new Vector3(x, 0, z))) > 0.95f);
        }
        else
        {
            Assert.True(d.Z > 0.99f);
        }
    }

    [Fact]
    public void The_leader_goes_round_an_obstacle_in_its_way()
    {
        using var level = LevelFixture.Small(new Vector3(0, 0, 14));
        var steering = new AutoSteering();

        // The car at (3, 0, 12) stands between the leader and the finish.
        var d = steering.Direction(new Vector3(3, 0, 8), new Vector3(3, 0, 45), null, level.Built.Surface);

        // Start and finish share x = 3, so a straight heading has X = 0 and any sizeable X is a
        // detour.
        Assert.True(MathF.Abs(d.X) > 0.2f, $"straight into the car: {d}");
        Assert.True(d.Z > 0f);
    }

    [Fact]
    public void The_leader_waits_while_the_horde_lags_or_fights()
    {
        using var level = LevelFixture.Small(new Vector3(0, 0, 14), startSize: 5);
        level.Step(2);
        var horde = level.Built.Registry;
        var steering = new AutoSteering();

        Assert.False(steering.ShouldWait(Vector3.Zero, horde));
        Assert.True(steering.ShouldWait(new Vector3(0, 0, 8), horde));
        // One fighter does not hold the leader back, but a second one does.
        horde.zombis[0].needAtack = true;
        Assert.False(steering.ShouldWait(Vector3.Zero, horde));
        horde.zombis[1].needAtack = true;
        Assert.True(steering.ShouldWait(Vector3.Zero, horde));
    }
}
