using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class TriggerOrderTests
{
    /// <summary>
    /// The simulation reports a step's touching pairs in an order that differs between processes; a bullet that
    /// touches several characters in one step keeps the first it is told of, so the enters must not follow it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 2, 0 })]
    [InlineData(new[] { 2, 1, 0 })]
    public void Enters_of_one_step_come_in_the_same_order_whatever_order_they_were_found_in(int[] found)
    {
        using var sim = new SimHarness();
        var bullet = sim.Add("Bullet", Vector3.Zero);
        bullet.Add<SphereCollider>().IsTrigger = true;
        var log = bullet.Add<TriggerLog>();
        var targets = new[] { "Zombie", "Police", "Civilian" }.Select((name, i) =>
        {
            // Far apart and from the bullet: the world itself reports no contact between them.
            var o = sim.Add(name, new Vector3(20f * (i + 1), 0f, 0f));
            o.Add<CapsuleCollider>().IsTrigger = true;
            return o.Get<CapsuleCollider>()!;
        }).ToArray();
        sim.Frames(1);
        Assert.Empty(log.Events);

        var contacts = new TriggerContacts();
        foreach (var i in found) contacts.Touch(bullet.Get<SphereCollider>()!, targets[i]);
        contacts.Dispatch();

        Assert.Equal(new[] { "enter:Zombie", "enter:Police", "enter:Civilian" }, log.Events);
    }
}
