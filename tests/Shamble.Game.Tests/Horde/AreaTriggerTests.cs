/*
 * Tests the trigger areas that wake sleeping characters and those that hide horde members. Area()
 * builds a box trigger with the script under test on it, while Touching() and Walker() make
 * objects able to set it off. The tests then move these by writing their position and stepping the
 * world, so that the physics notices who has entered or left.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class AreaTriggerTests
{
    /// <summary>
    /// With the default size the box reaches 2 units from its centre along X and Z, which is what
    /// the positions in the tests are worked out from.
    /// </summary>
    private static T Area<T>(Scene s, Vector3 at, float size = 4f) where T : Script, new()
    {
        var o = s.CreateObject(typeof(T).Name);
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.Size = new Vector3(size, 2f, size);
        box.IsTrigger = true;
        return o.Add<T>();
    }

    /// <summary>Gives an object a kinematic body and a small sphere so that it touches triggers.</summary>
    private static SceneObject Touching(SceneObject o)
    {
        // Kinematic, so the body stays where the test puts it and is not moved by gravity or
        // collisions.
        var body = o.Add<RigidBody>();
        body.IsKinematic = true;
        o.Add<SphereCollider>().Radius = 0.4f;
        return o;
    }

    /// <summary>
    /// The tag decides whether TriggerActivation reacts: the default one sets it off, another such
    /// as "People" does not.
    /// </summary>
    private static SceneObject Walker(Scene s, Vector3 at, string tag = "Zombi")
    {
        var o = s.CreateObject("Walker");
        o.Tag = tag;
        o.Transform.Position = at;
        return Touching(o);
    }

    [Fact]
    public void The_area_sleeps_its_characters_and_the_first_horde_members_wake_them_once()
    {
        TriggerActivation area = null!;
        Dummy a = null!, b = null!;
        SceneObject extra = null!;
        var setup = new HordeSetup
        {
            Extra = s =>
            {
                area = Area<TriggerActivation>(s, new Vector3(0, 0, 30));
                a = s.CreateObject("A").Add<Dummy>();
                b = s.CreateObject("B").Add<Dummy>();
                extra = s.CreateObject("Alarm");
                // The lists are filled while the scene is being built, before the first step, so
                // that the area can put everything in them to sleep when it starts.
                area.civilians.Add(a);
                area.civilians.Add(b);
                area.otherActivation.Add(extra.Transform);
            },
        };
        using var w = new HordeWorld(setup);
        w.Step(2);
        Assert.False(a.Object.ActiveSelf);
        Assert.False(b.Object.ActiveSelf);
        Assert.False(extra.ActiveSelf);

        // A passer-by without the tag leaves the area armed.
        Walker(w.Scene, new Vector3(0, 0, 30), tag: "People");
        w.Step(2);
        Assert.True(area.canUse);
        Assert.Empty(w.Registry.civilians);

        var one = Walker(w.Scene, new Vector3(20, 0, 0));
        var two = Walker(w.Scene, new Vector3(-20, 0, 0));
        // One step with both walkers far outside, so that the move afterwards is a true entry.
        // Both then enter in the same step, which must still wake the characters only once.
        w.Step();
        one.Transform.Position = new Vector3(0.5f, 0, 30);
        two.Transform.Position = new Vector3(-0.5f, 0, 30);
        w.Step(3);

        Assert.False(area.canUse);
        Assert.True(a.Object.ActiveSelf);
        Assert.True(b.Object.ActiveSelf);
        Assert.True(extra.ActiveSelf);
        // Exactly the two, in the order of the area's list: a second activation would have listed
        // them twice.
        Assert.Equal(new Character[] { a, b }, w.Registry.civilians);

        // Going out and coming back makes a new entry, but canUse is already false, so nobody is
        // registered again.
        one.Transform.Position = new Vector3(20, 0, 0);
        w.Step(2);
        one.Transform.Position = new Vector3(0, 0, 30);
        w.Step(2);
        Assert.Equal(2, w.Registry.civilians.Count);
    }

    [Fact]
    public void A_member_in_two_overlapping_hiding_areas_stays_hidden_until_it_has_left_both()
    {
        var setup = new HordeSetup
        {
            Extra = s =>
            {
                // The boxes cover X from -2 to 2 and from 1 to 5, so they overlap between 1 and 2.
                Area<InvisibleArea>(s, new Vector3(0, 0, 30));
                Area<InvisibleArea>(s, new Vector3(3, 0, 30));
            },
        };
        using var w = new HordeWorld(setup);
        var m = w.AddMember(new Vector3(-20, 0, 30));
        Touching(m.Object);
        w.Step(2);
        var bar = m.progress!;
        Assert.True(m.isVisible);

        m.Transform.Position = new Vector3(1.5f, 0, 30);
        w.Step(2);
        // The member counts the areas it is in instead of keeping a yes or no. With a plain flag,
        // leaving the first area would uncover it while it still stands in the second.
        Assert.Equal(2, m.countOnTrigger);
        Assert.False(m.isVisible);
        Assert.True(bar.IsInvisible);

        // At 4.5 the sphere of radius 0.4 begins at 4.1, clear of the first box, while its centre
        // is still inside the second.
        m.Transform.Position = new Vector3(4.5f, 0, 30);
        w.Step(2);
        Assert.Equal(1, m.countOnTrigger);
        Assert.False(m.isVisible);
        Assert.True(bar.IsInvisible);

        m.Transform.Position = new Vector3(20, 0, 30);
        w.Step(2);
        Assert.True(m.isVisible);
        Assert.False(bar.IsInvisible);
    }
}
