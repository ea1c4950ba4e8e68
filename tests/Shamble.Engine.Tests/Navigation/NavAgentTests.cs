/*
 * Runs agents through whole simulations and judges where they end up, how they move and how many
 * path searches they cost. Tests build a SimHarness, normally give its NavigationSystem a surface
 * through Navigation, add agents through Agent, then alternate SetDestination with sim.Frames. The
 * surface has to be in place before a destination is set, since an agent refuses one without it.
 * Limits are ranges, not exact values, where steering and avoidance decide the outcome, and exact
 * where the agent must leave its object alone.
 */
using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Hands back the scene's navigation system so that a test can read its search count
    /// afterwards.
    /// </summary>
    private static NavigationSystem Navigation(SimHarness sim, NavSurface surface)
    {
        var nav = sim.Scene.GetSystem<NavigationSystem>();
        nav.Surface = surface;
        return nav;
    }

    /// <summary>
    /// Sets speed and acceleration explicitly, so the distances and times the tests expect do not
    /// depend on the engine's defaults.
    /// </summary>
    private static NavAgent Agent(SimHarness sim, Vector3 at, string name = "Agent")
    {
        var agent = sim.Add(name, at).Add<NavAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 720f;
        return agent;
    }

    [Fact]
    public void An_agent_walks_around_a_wall_and_stops_within_its_stopping_distance()
    {
        using var sim = new SimHarness();
        var surface = NavSurfaceTests.WallInTheMiddle();
        Navigation(sim, surface);
        var agent = Agent(sim, new Vector3(0f, 0f, -5f));
        agent.StoppingDistance = 0.5f;
        var goal = new Vector3(0f, 0f, 5f);
        var closest = float.MaxValue;
        // 400 frames are about 6.7 s, or some 33 units at speed 5, well over the length of the way
        // around the wall, so the agent has time to settle.
        for (var frame = 0; frame < 400; frame++)
        {
            agent.SetDestination(goal);
            sim.Frames(1, 1f / 60f);
            var p = agent.Transform.Position;
            // Clearance is negative inside an obstacle, so checking it after each frame catches
            // cutting a corner that the end position would hide.
            Assert.True(surface.ClearanceAt(p) >= 0f, $"walked into the wall at {p}");
            closest = MathF.Min(closest, Vector3.Distance(p, goal));
        }
        var end = agent.Transform.Position;
        var distance = Vector3.Distance(end, goal);
        Assert.InRange(distance, 0.3f, 0.55f);
        // The end position alone cannot show an overshoot; the smallest distance over the whole
        // run does.
        Assert.True(closest > 0.3f, "it did not overshoot and come back");
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.Equal(0f, end.Y);
        // It faces the way it last walked: roughly toward the goal's side of the wall.
        Assert.True(agent.Transform.Forward.Z > 0f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 0.3f, 0.55f);
    }

    [Fact]
    public void Twenty_agents_sent_to_one_point_settle_without_overlapping()
    {
        using var sim = new SimHarness();
        Navigation(sim, NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(40f, 0f, 40f)), Array.Empty<NavBox>()));
        var agents = new List<NavAgent>();
        for (var i = 0; i < 20; i++)
        {
            // Spreads the agents evenly over a circle of radius 10, 18 degrees apart, so that they
            // arrive from all sides at once.
            var angle = i * MathF.Tau / 20f;
            var agent = Agent(sim, new Vector3(10f * MathF.Cos(angle), 0f, 10f * MathF.Sin(angle)), "A" + i);
            agent.Radius = 0.4f;
            // Twenty agents of radius 0.4 cannot all stand within 0.2 of the goal, so most must
            // come to rest against their neighbours while still being sent there.
            agent.StoppingDistance = 0.2f;
            agents.Add(agent);
        }
        var goal = new Vector3(1f, 0f, 2f);
        var before = new Vector3[20];
        var moved = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            // Taken before frame 570 runs, so the comparison covers the last 30 frames, half a
            // second.
            if (frame == 570) for (var i = 0; i < 20; i++) before[i] = agents[i].Transform.Position;
            foreach (var a in agents) a.SetDestination(goal);
            sim.Frames(1, 1f / 60f);
        }
        for (var i = 0; i < 20; i++) moved = MathF.Max(moved, Vector3.Distance(before[i], agents[i].Transform.Position));

        Assert.True(moved < 0.01f, $"still moving {moved} in the last half second");
        for (var i = 0; i < 20; i++)
        {
            Assert.True(agents[i].Velocity.Length() < 0.05f);
            for (var j = i + 1; j < 20; j++)
            {
                var d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                // Touching agents are 2 × 0.4 = 0.8 apart; 0.05 of overlap is tolerated.
                Assert.True(d > 0.75f, $"{agents[i].Name} and {agents[j].Name} overlap: {d}");
            }
        }
        // They stand in a tight crowd around the point, not strung out.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, goal) < 3f));
    }

    [Fact]
    public void A_hundred_agents_running_in_formation_neither_stack_up_nor_jitter()
    {
        using var sim = new SimHarness();
        // A street with a parked car in the middle that the horde must split around.
        var car = new NavBox(new Vector3(0f, 0.75f, 30f), new Vector3(3f, 1.5f, 5f));
        Navigation(sim, NavSurface.FromObstacles(new NavBox(new Vector3(0f, 0f, 60f), new Vector3(24f, 0f, 140f)), new[] { car }));
        var agents = new List<NavAgent>();
        var offsets = new List<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            // Slots just wider apart than the agents: a tight block.
            var offset = new Vector3(i % 10 - 4.5f, 0f, -(i / 10));
            offsets.Add(offset);
            var agent = Agent(sim, offset, "Z" + i);
            // Slots are 1 apart and agents 0.9 wide, which leaves a gap of 0.1 between neighbours.
            agent.Radius = 0.45f;
            // Faster than the leader's 5, so that agents held up by the car can regain their
            // slots.
            agent.Speed = 7f;
            agents.Add(agent);
        }
        var leader = Vector3.Zero;
        var last = new Vector3[100];
        var change = 0f;
        var samples = 0;
        var worstSpacing = float.MaxValue;
        var worstLag = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            // Five units per second: after 600 frames the leader is at z = 50 and the last row's
            // slots at 41, all beyond the car.
            leader += new Vector3(0f, 0f, 5f / 60f);
            for (var i = 0; i < 100; i++) agents[i].SetDestination(leader + offsets[i]);
            sim.Frames(1, 1f / 60f);
            // The first second is left out, since speeding up from rest would count as jitter.
            if (frame < 60) continue;
            for (var i = 0; i < 100; i++)
            {
                var v = agents[i].Velocity;
                // Frame 60 only stores velocities, because there is no earlier sample to compare
                // with yet.
                if (frame > 60)
                {
                    change += (v - last[i]).Length();
                    samples++;
                }
                last[i] = v;
                worstLag = MathF.Max(worstLag, Vector3.Distance(agents[i].Transform.Position, leader + offsets[i]));
                // Starting at i + 1 visits each pair once and never compares an agent with itself.
                for (var j = i + 1; j < 100; j++)
                    worstSpacing = MathF.Min(worstSpacing, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }
        Assert.True(worstSpacing > 0.72f, $"agents came {worstSpacing} apart");
        // The middle of the block has to get around the car, in single file at its corners, and catches up after.
        Assert.True(worstLag < 20f, $"an agent fell {worstLag} behind its slot");
        // Velocity changes from frame to frame stay small against the running speed of 5.
        Assert.True(change / samples < 0.25f, $"mean velocity change {change / samples} per frame");
        // The car's far face is at z = 30 + 2.5 = 32.5.
        Assert.All(agents, a => Assert.True(a.Transform.Position.Z > 32.5f, $"{a.Name} is stuck behind the car at {a.Transform.Position}"));
        // The loop sets 60,000 destinations, so this allows fewer than 4 searches per agent on
        // average.
        Assert.True(sim.Scene.GetSystem<NavigationSystem>().PathSearches < 400, "moving destinations mostly just moved the paths' ends");
    }

    [Fact]
    public void A_disabled_agent_leaves_its_object_to_others_and_goes_on_when_enabled()
    {
        using var sim = new SimHarness();
        Navigation(sim, NavSurfaceTests.WallInTheMiddle());
        var agent = Agent(sim, new Vector3(-5f, 0f, -5f));
        agent.SetDestination(new Vector3(5f, 0f, -5f));
        sim.Frames(10);
        agent.Enabled = false;
        // A tween moves the object meanwhile, into the air and back down elsewhere.
        agent.Transform.Position = new Vector3(-3f, 1.5f, -7f);
        sim.Frames(10);
        Assert.Equal(new Vector3(-3f, 1.5f, -7f), agent.Transform.Position);
        // Disabling also clears velocity and path, which is why a new destination is set after
        // enabling.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);

        agent.Transform.Position = new Vector3(-3f, 0f, -7f);
        agent.Enabled = true;
        // No frame has run since enabling, so the agent must find its place on the surface at
        // once.
        Assert.True(agent.IsOnSurface);
        agent.SetDestination(new Vector3(5f, 0f, -5f));
        sim.Frames(150);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, -5f), agent.Transform.Position) < 0.1f);
    }

    [Fact]
    public void An_agent_off_the_surface_does_not_move_its_object()
    {
        using var sim = new SimHarness();
        Navigation(sim, NavSurfaceTests.WallInTheMiddle());
        var agent = Agent(sim, new Vector3(5f, -2f, 5f)); // below the ground, jumping up into its slot
        Assert.False(agent.IsOnSurface);
        agent.SetDestination(new Vector3(8f, 0f, 8f));
        sim.Frames(20);
        // The height is compared too: the agent must not be pulled up to the ground at y = 0.
        Assert.Equal(new Vector3(5f, -2f, 5f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Time_scale_zero_stops_the_agents()
    {
        using var sim = new SimHarness();
        Navigation(sim, NavSurfaceTests.WallInTheMiddle());
        var agent = Agent(sim, new Vector3(-5f, 0f, -5f));
        agent.SetDestination(new Vector3(5f, 0f, -5f));
        // Gets the agent moving first, so the test covers halting a walk and not merely failing to
        // start one.
        sim.Frames(5);
        var at = agent.Transform.Position;
        sim.Runtime.Time.TimeScale = 0f;
        sim.Frames(10);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void Without_a_surface_an_agent_takes_no_destination()
    {
        // Navigation is deliberately not called here, so the scene has no surface.
        using var sim = new SimHarness();
        var agent = Agent(sim, Vector3.Zero);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.IsOnSurface);
        sim.Frames(5);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    [Fact]
    public void A_leader_given_a_point_just_ahead_every_frame_runs_without_searching_again()
    {
        using var sim = new SimHarness();
        var nav = Navigation(sim, NavSurfaceTests.WallInTheMiddle());
        var agent = Agent(sim, new Vector3(-8f, 0f, -5f));
        // Reaches speed 5 in 0.05 s, about 3 frames, so little of the expected 5 units is lost to
        // starting up.
        agent.Acceleration = 100f;
        // The goal is always just 1 unit away, so braking for it would hold the agent below full
        // speed.
        agent.AutoBraking = false;
        for (var i = 0; i < 60; i++)
        {
            agent.SetDestination(agent.Transform.Position + new Vector3(1f, 0f, 0f));
            sim.Frames(1, 1f / 60f);
        }
        // The first call searches; the other 59 must extend the existing path.
        Assert.Equal(1, nav.PathSearches);
        Assert.InRange(agent.Transform.Position.X, -8f + 4.5f, -8f + 5.01f); // about a second at 5 units per second
        Assert.InRange(agent.Velocity.Length(), 4.9f, 5.01f);
    }
}
