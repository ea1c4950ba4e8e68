using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Physics;

public sealed class ColliderNumberTests
{
    /// <summary>
    /// Trigger pairs are keyed by the two colliders' numbers. A reused object can carry its collider from one
    /// scene's world into the next; there it must not keep a number one of the new world's colliders already has.
    /// </summary>
    [Fact]
    public void A_collider_that_comes_from_another_world_gets_a_number_of_its_new_world()
    {
        var first = new PhysicsWorld();
        var second = new PhysicsWorld();
        var carried = new SceneObject("Bullet").Add<SphereCollider>();
        var resident = new SceneObject("Zombie").Add<SphereCollider>();

        first.AddCollider(carried);
        first.RemoveCollider(carried);
        second.AddCollider(resident);
        second.AddCollider(carried);

        Assert.NotEqual(resident.Id, carried.Id);

        // Leaving and joining the same world again keeps the number.
        var before = carried.Id;
        second.RemoveCollider(carried);
        second.AddCollider(carried);
        Assert.Equal(before, carried.Id);
    }
}
