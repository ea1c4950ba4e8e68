/*
 * Checks when overlapping colliders report enter and exit to the scripts on both objects. Fixture
 * places a box area at the origin and a walker to its left, and Walk moves the walker by its
 * transform with one frame per move, so physics sees each position. TriggerLog scripts gather
 * entries such as "enter:Walker" in order. Tests compare these whole lists, so a missing or
 * doubled report fails, and several also read TriggerContactCount to show that no contact is left
 * behind.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each value is one way to end an overlap, carried out by the switch in
    /// Every_way_of_leaving_an_area_ends_the_contact_with_one_exit.
    /// </summary>
    public enum Leave
    {
        WalkOut,
        Deactivate,
        Destroy,
        DisableCollider,
        DisableBody,
        DestroyArea,
    }

    /// <summary>An area trigger on the ground and a character carried by a kinematic body, walked in from the left.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly SimHarness Sim = new();
        public readonly SceneObject Area;
        public readonly SceneObject Walker;
        public readonly TriggerLog AreaLog;
        public readonly TriggerLog WalkerLog;

        public Fixture(bool walkerIsTrigger = false, bool areaIsTrigger = true, bool walkerHasBody = true)
        {
            Area = Sim.Add("Area", Vector3.Zero);
            var box = Area.Add<BoxCollider>();
            // The area spans x and z from −2 to 2. A walker of radius 0.3 therefore overlaps it
            // while its x is between about −2.3 and 2.3; from −4 at 0.1 per frame it gets there
            // after some 17 frames.
            box.Size = new Vector3(4f, 2f, 4f);
            box.IsTrigger = areaIsTrigger;
            AreaLog = Area.Add<TriggerLog>();

            Walker = Sim.Add("Walker", new Vector3(-4f, 0f, 0f), "Zombi");
            Walker.Add<CapsuleCollider>().Radius = 0.3f;
            Walker.Get<CapsuleCollider>()!.IsTrigger = walkerIsTrigger;
            // A kinematic body follows the positions that Walk sets and does not fall, yet counts
            // as moving, which a report needs. Without it the walker is just a static collider.
            if (walkerHasBody) Walker.Add<RigidBody>().IsKinematic = true;
            WalkerLog = Walker.Add<TriggerLog>();
        }

        /// <summary>Moves the walker by <paramref name="dx"/> per frame for some frames.</summary>
        public void Walk(float dx, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The frame must follow each move: moving the whole way before a single step could
                // jump over the area without an overlap.
                Walker.Transform.Position += new Vector3(dx, 0f, 0f);
                Sim.Frames(1);
            }
        }

        /// <summary>
        /// The fixture owns the harness, so a test has to dispose the fixture to end the
        /// simulation.
        /// </summary>
        public void Dispose() => Sim.Dispose();
    }

    [Fact]
    public void Walking_through_an_area_gives_one_enter_and_one_exit_to_both_sides()
    {
        using var f = new Fixture();
        f.Walk(0.1f, 30); // to x = −1: inside
        Assert.Equal(new[] { "enter:Walker" }, f.AreaLog.Events);
        Assert.Equal(new[] { "enter:Area" }, f.WalkerLog.Events);
        Assert.True(f.Sim.Physics.AreTouching(f.Area.Get<Collider>()!, f.Walker.Get<Collider>()!));

        f.Walk(0.1f, 60); // to x = 5: out on the other side
        // The list holds the full history, so a second enter during the stay inside would show up
        // here.
        Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, f.AreaLog.Events);
        Assert.Equal(new[] { "enter:Area", "exit:Area" }, f.WalkerLog.Events);
        Assert.Equal(0, f.Sim.Physics.TriggerContactCount);
    }

    [Theory]
    [InlineData(Leave.WalkOut)]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DisableBody)]
    [InlineData(Leave.DestroyArea)]
    public void Every_way_of_leaving_an_area_ends_the_contact_with_one_exit(Leave how)
    {
        using var f = new Fixture();
        // 35 moves end at x = −0.5, well inside the area.
        f.Walk(0.1f, 35); // inside
        Assert.Equal(1, f.AreaLog.Count("enter:Walker"));

        switch (how)
        {
            case Leave.WalkOut:
                // Six moves of 1 lead from −0.5 to 5.5, beyond the far edge at 2.3.
                f.Walk(1f, 6);
                break;
            case Leave.Deactivate:
                f.Walker.SetActive(false);
                break;
            case Leave.Destroy:
                f.Walker.Destroy();
                break;
            case Leave.DisableCollider:
                f.Walker.Get<Collider>()!.Enabled = false;
                break;
            case Leave.DisableBody:
                // Without its body the walker is a static collider, and two static colliders do not report.
                f.Walker.Get<RigidBody>()!.Enabled = false;
                break;
            case Leave.DestroyArea:
                f.Area.Destroy();
                break;
        }
        // Apart from walking out, the changes above run no frame themselves; these give an exit
        // that comes with a step time to arrive.
        f.Sim.Frames(3);

        // A destroyed area is left out because its own log goes with it; for that case the
        // walker's log below is the evidence.
        if (how != Leave.DestroyArea) Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, f.AreaLog.Events);
        // The walker hears the exit too, as long as its object is still active.
        var walkerHears = how is not Leave.Deactivate;
        // Destroying the walker still counts as hearing the exit; deactivating it is the one case
        // that expects none.
        Assert.Equal(walkerHears ? 1 : 0, f.WalkerLog.Count("exit:Area"));
        Assert.Equal(0, f.Sim.Physics.TriggerContactCount);
    }

    [Fact]
    public void A_walker_reactivated_inside_an_area_enters_it_again()
    {
        using var f = new Fixture();
        f.Walk(0.1f, 35);
        f.Walker.SetActive(false);
        f.Sim.Frames(2);
        // The walker has not moved, so the second enter can come only from the reactivation.
        f.Walker.SetActive(true);
        f.Sim.Frames(2);
        Assert.Equal(new[] { "enter:Walker", "exit:Walker", "enter:Walker" }, f.AreaLog.Events);
    }

    [Fact]
    public void A_body_listed_before_its_collider_leaves_and_comes_back_cleanly()
    {
        // The fixture's walker stays bodiless, so the one body counted at the end can only be that
        // of the other object.
        using var f = new Fixture(walkerHasBody: false);
        var other = f.Sim.Add("Other", new Vector3(-4f, 0f, 2f));
        // The body comes before the collider here, the reverse of Fixture's order, so activation
        // and deactivation reach the two components the other way round.
        other.Add<RigidBody>().IsKinematic = true;
        other.Add<SphereCollider>().Radius = 0.3f;
        var log = other.Add<TriggerLog>();
        // Puts the object inside the area in one jump; z = 1 is within the box's ±2.
        other.Transform.Position = new Vector3(0f, 0f, 1f);
        f.Sim.Frames(2);
        other.SetActive(false);
        f.Sim.Frames(2);
        other.SetActive(true);
        f.Sim.Frames(2);
        Assert.Equal(new[] { "enter:Other", "exit:Other", "enter:Other" }, f.AreaLog.Events);
        // There is no exit between the two enters because the object's scripts were already
        // inactive when the contact ended.
        Assert.Equal(new[] { "enter:Area", "enter:Area" }, log.Events);
        // A count of one shows that coming back neither lost the body nor left a second one
        // behind.
        Assert.Equal(1, f.Sim.Physics.BodyCount);
    }

    [Fact]
    public void A_handler_that_deactivates_the_walker_on_enter_gets_the_exit_right_after()
    {
        using var f = new Fixture();
        // This handler ends the contact while its enter is still being reported, so the exit must
        // be raised without losing or repeating either event.
        f.Area.Add<DeactivateOnEnter>();
        // Contact starts about halfway; the remaining moves shift an inactive walker and must add
        // no events.
        f.Walk(0.1f, 35);
        Assert.False(f.Walker.ActiveSelf);
        Assert.Equal(new[] { "enter:Walker", "exit:Walker" }, f.AreaLog.Events);
        Assert.Equal(0, f.Sim.Physics.TriggerContactCount);
    }

    [Theory]
    [InlineData(false, true, false, false)] // static area and static walker: nothing reports
    [InlineData(false, false, true, false)] // two solid colliders: no trigger
    [InlineData(true, false, true, true)] // a trigger on the moving walker against a solid box
    [InlineData(true, true, true, true)] // two triggers: one pair, reported once
    public void Contacts_report_when_a_trigger_takes_part_and_something_moves(bool walkerIsTrigger, bool areaIsTrigger, bool walkerHasBody, bool reports)
    {
        using var f = new Fixture(walkerIsTrigger, areaIsTrigger, walkerHasBody);
        f.Walk(0.1f, 35);
        Assert.Equal(reports ? new[] { "enter:Walker" } : Array.Empty<string>(), f.AreaLog.Events);
        Assert.Equal(reports ? new[] { "enter:Area" } : Array.Empty<string>(), f.WalkerLog.Events);
    }

    [Fact]
    public void Two_walkers_entering_in_the_same_step_are_each_reported_once()
    {
        using var f = new Fixture();
        // The second walker shares the first one's x and radius and differs only in z, so both
        // reach the edge at x = −2.3 in the same step.
        var second = f.Sim.Add("Second", new Vector3(-4f, 0f, 1f), "Zombi");
        second.Add<CapsuleCollider>().Radius = 0.3f;
        second.Add<RigidBody>().IsKinematic = true;
        for (var i = 0; i < 35; i++)
        {
            f.Walker.Transform.Position += new Vector3(0.1f, 0f, 0f);
            second.Transform.Position += new Vector3(0.1f, 0f, 0f);
            f.Sim.Frames(1);
        }
        // Sorting keeps the test independent of which of the two is reported first within the
        // step.
        Assert.Equal(new[] { "enter:Second", "enter:Walker" }, f.AreaLog.Events.Order(StringComparer.Ordinal).ToArray());
    }

    [Fact]
    public void The_other_colliders_tag_is_read_from_its_object()
    {
        using var f = new Fixture();
        var tags = f.Area.Add<TagLog>();
        f.Walk(0.1f, 35);
        // "Zombi" is the tag given to the walker when Fixture adds it, so the collider passes on
        // its object's tag.
        Assert.Equal(new[] { "Zombi" }, tags.Tags);
    }

    private sealed class DeactivateOnEnter : Script
    {
        /// <summary>
        /// Runs inside the trigger callback, so the other object goes inactive in the middle of
        /// contact reporting.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => other.Object.SetActive(false);
    }

    private sealed class TagLog : Script
    {
        public List<string> Tags { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }
}
