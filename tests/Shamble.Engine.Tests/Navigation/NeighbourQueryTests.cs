using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Navigation;

/// <summary>
/// The navigation step asks the grid once per agent and shares the answer between steering and both pushes,
/// and steering keeps out of the way of the neighbours it looked at. A crowd must move exactly as it does when
/// the neighbours are found by looking at every agent.
/// </summary>
public sealed class NeighbourQueryTests
{
    private sealed class Goal : Script
    {
        public NavAgent Agent = null!;
        public Vector3 Target;

        protected override void OnFrame() => Agent.SetDestination(Target);
    }

    /// <summary>Two squads walk through each other past a wall to a shared meeting point, with stragglers that stand still.</summary>
    private static List<Vector3> Run(bool scan, int frames)
    {
        using var sim = new SimHarness();
        var navigation = sim.Scene.GetSystem<NavigationSystem>();
        navigation.ScanNeighbours = scan;
        navigation.Surface = new NavSurfaceBuilder().AddGround(new Vector3(0f, 0f, 0f), new Vector2(30f, 30f))
            .AddObstacle(new Vector3(0f, 0.5f, 3f), new Vector3(6f, 1f, 1f)).Build();
        var agents = new List<NavAgent>();
        for (var i = 0; i < 48; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var start = new Vector3(side * (6f + i % 4 * 0.7f), 0f, -4f + i / 8 * 0.7f);
            var obj = sim.Add("A" + i, start);
            var agent = obj.Add<NavAgent>();
            agent.Radius = i % 3 == 0 ? 0.4f : 0.3f;
            agent.Speed = 4f + i % 5 * 0.5f;
            agent.Acceleration = 20f;
            agent.AngularSpeed = 360f;
            agent.StoppingDistance = i % 4 == 0 ? 0.2f : 0f;
            var goal = obj.Add<Goal>();
            goal.Agent = agent;
            // Every sixth agent stays where it stands: the others have to part round it.
            goal.Target = i % 6 == 5 ? start : new Vector3(-side * 4f + i % 3 * 0.5f, 0f, 6f);
            agents.Add(agent);
        }
        var trace = new List<Vector3>();
        for (var f = 0; f < frames; f++)
        {
            sim.Frames(1, 1f / 60f);
            foreach (var a in agents)
            {
                trace.Add(a.Transform.Position);
                trace.Add(a.Velocity);
            }
        }
        return trace;
    }

    [Fact]
    public void The_grid_moves_a_crowd_exactly_as_looking_at_every_agent_does()
    {
        const int frames = 240;
        var shared = Run(scan: false, frames);
        var each = Run(scan: true, frames);
        Assert.Equal(each.Count, shared.Count);
        for (var i = 0; i < each.Count; i++)
            Assert.True(each[i] == shared[i], $"frame {i / 96}, agent {i % 96 / 2}: {shared[i]} through the grid, {each[i]} looking at every agent");
        // The scene really is a crowd: agents were pushed about, not walking alone.
        var spread = 0f;
        for (var i = 0; i < 96; i += 2) spread = MathF.Max(spread, Vector3.Distance(shared[i], shared[^(96 - i)]));
        Assert.True(spread > 3f, $"the agents hardly moved ({spread})");
    }
}
