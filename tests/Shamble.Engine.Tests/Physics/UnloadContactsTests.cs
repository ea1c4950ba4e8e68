using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class UnloadContactsTests
{
    /// <summary>A row of <paramref name="count"/> trigger spheres, each touching the next; the scene unloads. Returns the work and each sphere's log.</summary>
    private static (long Work, List<TriggerLog> Logs, int Touching) Unload(int count)
    {
        var sim = new SimHarness();
        var logs = new List<TriggerLog>();
        for (var i = 0; i < count; i++)
        {
            var o = sim.Add("S" + i, new Vector3(0.5f * i, 0f, 0f));
            o.Add<SphereCollider>().Radius = 0.3f;
            o.Get<SphereCollider>()!.IsTrigger = true;
            o.Add<RigidBody>().IsKinematic = true;
            logs.Add(o.Add<TriggerLog>());
        }
        sim.Frames(1);
        var touching = sim.Physics.TriggerContactCount;
        var physics = sim.Physics;
        var before = physics.ContactForgetWork;
        sim.Dispose();
        return (physics.ContactForgetWork - before, logs, touching);
    }

    [Fact]
    public void Unloading_a_crowd_ends_each_contact_once_at_a_cost_in_proportion_to_the_crowd()
    {
        var small = Unload(1000);
        var big = Unload(4000);

        Assert.Equal(999, small.Touching);
        Assert.Equal(3999, big.Touching);
        Assert.True(big.Work <= 5 * small.Work, $"1000 colliders: {small.Work} steps; 4000: {big.Work}");
        Assert.True(big.Work <= 4 * 4000, $"4000 colliders: {big.Work} steps");
        // Every sphere hears the exit of each neighbour it entered, once, after the enter.
        for (var i = 0; i < small.Logs.Count; i++)
        {
            var events = small.Logs[i].Events;
            var neighbours = new[] { i - 1, i + 1 }.Where(n => n >= 0 && n < small.Logs.Count).Select(n => "S" + n).ToList();
            Assert.Equal(neighbours.Select(n => "enter:" + n).Concat(neighbours.Select(n => "exit:" + n)), events);
        }
    }
}
