/*
 * Runs a horde of 60 navigating agents with kinematic bodies through a line of trigger boxes and
 * requires that the steady frames allocate nothing. Follow gives its agent a new destination every
 * frame, and Count tallies the crossings, so path requests and trigger callbacks are both part of
 * what is measured.
 */
using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Navigation;

public sealed class FrameAllocationTests
{
    private sealed class Follow : Script
    {
        public NavAgent Agent = null!;
        public Vector3 Offset;

        protected override void OnFrame() => Agent.SetDestination(new Vector3(0f, 0f, Time.Time * 4f) + Offset);
    }

    private sealed class Count : Script
    {
        /// <summary>
        /// Shared by all areas and not reset here, so the test compares it with an earlier reading.
        /// </summary>
        public static int Events;

        protected override void OnTriggerEnter(Collider other) => Events++;

        protected override void OnTriggerExit(Collider other) => Events++;
    }

    [Fact]
    public void Agents_with_bodies_crossing_triggers_allocate_nothing_once_running()
    {
        using var sim = new SimHarness();
        var surface = new NavSurfaceBuilder().AddGround(new Vector3(0f, 0f, 50f), new Vector2(20f, 120f))
            .AddObstacle(new Vector3(2f, 0.5f, 30f), new Vector3(2f, 1f, 4f)).Build();
        sim.Scene.GetSystem<NavigationSystem>().Surface = surface;
        for (var z = 10f; z < 100f; z += 15f)
        {
            var area = sim.Add("Area", new Vector3(0f, 1f, z));
            var box = area.Add<BoxCollider>();
            box.Size = new Vector3(10f, 2f, 4f);
            box.IsTrigger = true;
            area.Add<Count>();
        }
        for (var i = 0; i < 60; i++)
        {
            // Ten abreast in six rows: i = 23 gives x = -1.5 and z = -2. The same offset shifts
            // the moving goal, which keeps the formation.
            var offset = new Vector3(i % 10 - 4.5f, 0f, -(i / 10));
            var obj = sim.Add("M", offset, "Zombi");
            obj.Add<CapsuleCollider>().Radius = 0.4f;
            obj.Add<RigidBody>().IsKinematic = true;
            var agent = obj.Add<NavAgent>();
            agent.Radius = 0.4f;
            agent.Speed = 6f;
            var follow = obj.Add<Follow>();
            follow.Agent = agent;
            follow.Offset = offset;
        }
        // Warm-up: 240 frames are 4 seconds, in which the goals advance 16 units, past the first
        // area's centre at z = 10.
        sim.Frames(240, 1f / 60f);
        var events = Count.Events;
        var allocated = Allocation.SteadyWindow(() => sim.Frames(120, 1f / 60f));
        // Without crossings in the measured frames, a zero allocation count would say nothing
        // about trigger handling.
        Assert.True(Count.Events > events, "the horde crossed areas meanwhile");
        Assert.Equal(0, allocated);
    }
}
