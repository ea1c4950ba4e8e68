using System.Diagnostics;
using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Bench;

/// <summary>
/// The cost of one simulated frame (1/60 s) of a horde running down a street: every member a navigation agent
/// with a kinematic body and a capsule, setting its destination to its formation slot every frame, past parked
/// cars, through area triggers and over mines.
/// </summary>
public sealed class AgentsBenchmark : IBenchmark
{
    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 600;
    private const float FrameTime = 1f / 60f;

    public string Name => "agents";

    public string Description => "one simulated frame with 100, 300 and 1000 agents: navigation, kinematic bodies, triggers";

    public void Run(TextWriter output)
    {
        // A first run, not shown, lets the runtime compile the frame's code fully before anything is measured.
        Measure(300, bodies: true);
        output.WriteLine($"{"agents",7} {"mean ms",9} {"median",8} {"p95",8} {"max",8} {"alloc B/frame",14} {"trigger events",15} {"path searches",14}");
        foreach (var count in new[] { 100, 300, 1000 }) Print(output, count.ToString(), Measure(count, bodies: true));
        output.WriteLine("Breakdown for 1000 agents:");
        Print(output, "no bodies (navigation and scripts only)", Measure(1000, bodies: false));
    }

    private static void Print(TextWriter output, string label, Result r) =>
        output.WriteLine($"{label,7} {r.Mean,9:F3} {r.Median,8:F3} {r.P95,8:F3} {r.Max,8:F3} {r.AllocatedPerFrame,14:F0} {r.TriggerEvents,15} {r.PathSearches,14}");

    private static Result Measure(int count, bool bodies)
    {
        var counter = new EventCounter();
        var scenes = new SceneList().Add("street", scene => Street.Build(scene, count, counter, bodies));
        using var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Seed = 1 });
        runtime.Start();
        for (var i = 0; i < WarmUpFrames; i++) runtime.Step(FrameTime);

        var times = new double[MeasuredFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        counter.Events = 0;
        var searchesBefore = runtime.ActiveScene!.GetSystem<NavigationSystem>().PathSearches;
        var watch = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            runtime.Step(FrameTime);
            watch.Stop();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var searches = runtime.ActiveScene!.GetSystem<NavigationSystem>().PathSearches - searchesBefore;
        Array.Sort(times);
        return new Result(times.Average(), times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.95)], times[^1],
            (double)allocated / MeasuredFrames, counter.Events, searches);
    }

    private readonly record struct Result(double Mean, double Median, double P95, double Max, double AllocatedPerFrame, int TriggerEvents, int PathSearches);

    /// <summary>Counts the trigger steps of the street's areas and mines.</summary>
    private sealed class EventCounter
    {
        public int Events;
    }

    /// <summary>A street of the size of a level, with its horde.</summary>
    private static class Street
    {
        public static void Build(Scene scene, int count, EventCounter counter, bool bodies)
        {
            var builder = new NavSurfaceBuilder();
            builder.AddGround(new Vector3(0f, 0f, 110f), new Vector2(28f, 240f));
            for (var z = 20f; z < 220f; z += 16f)
            {
                // Parked cars along both kerbs, turned a little, and now and then one across a lane.
                builder.AddObstacle(new Vector3(-9f, 0.75f, z), new Vector3(2f, 1.5f, 4.5f), 8f);
                builder.AddObstacle(new Vector3(9f, 0.75f, z + 8f), new Vector3(2f, 1.5f, 4.5f), -6f);
                if ((int)z % 48 == 20) builder.AddObstacle(new Vector3(3f, 0.5f, z + 4f), new Vector3(4f, 1f, 1f));
            }
            scene.GetSystem<NavigationSystem>().Surface = builder.Build();

            for (var z = 30f; z < 220f; z += 20f)
            {
                var area = scene.CreateObject("Area");
                area.Transform.Position = new Vector3(0f, 1f, z);
                var box = area.Add<BoxCollider>();
                box.Size = new Vector3(14f, 2f, 6f);
                box.IsTrigger = true;
                area.Add<CountTriggers>().Counter = counter;
            }
            var rand = new Random(3);
            for (var i = 0; i < 40; i++)
            {
                var mine = scene.CreateObject("Mine");
                mine.Tag = "Mina";
                mine.Transform.Position = new Vector3((float)rand.NextDouble() * 16f - 8f, 0.2f, 25f + (float)rand.NextDouble() * 190f);
                var sphere = mine.Add<SphereCollider>();
                sphere.Radius = 0.7f;
                sphere.IsTrigger = true;
                mine.Add<CountTriggers>().Counter = counter;
            }

            var leader = Character(scene, "Leader", new Vector3(0f, 0f, 60f), bodies);
            leader.Object.Add<RunAhead>();
            const int columns = 20;
            for (var i = 0; i < count; i++)
            {
                var offset = new Vector3((i % columns - (columns - 1) / 2f) * 0.95f, 0f, -2f - (i / columns) * 0.95f);
                var member = Character(scene, "Member", leader.Transform.Position + offset, bodies);
                var follow = member.Object.Add<FollowSlot>();
                follow.Leader = leader.Transform;
                follow.Offset = offset;
            }
        }

        private static NavAgent Character(Scene scene, string name, Vector3 at, bool bodies)
        {
            var obj = scene.CreateObject(name);
            obj.Tag = "Zombi";
            obj.Transform.Position = at;
            if (bodies)
            {
                var capsule = obj.Add<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.8f;
                capsule.Center = new Vector3(0f, 0.9f, 0f);
                obj.Add<RigidBody>().IsKinematic = true;
            }
            var agent = obj.Add<NavAgent>();
            agent.Radius = 0.4f;
            agent.Speed = 6f;
            agent.Acceleration = 30f;
            agent.AngularSpeed = 720f;
            return agent;
        }
    }

    /// <summary>The leader: runs down the street with a point one unit ahead as its destination, weaving a little.</summary>
    private sealed class RunAhead : Script
    {
        private NavAgent _agent = null!;

        protected override void OnFirstFrame()
        {
            _agent = Get<NavAgent>()!;
            _agent.Speed = 5f;
            _agent.AutoBraking = false;
        }

        protected override void OnFrame()
        {
            var p = Transform.Position;
            // Back to the start of the street when the end is near, so the run never ends.
            if (p.Z > 200f)
            {
                _agent.Warp(new Vector3(0f, 0f, 60f));
                return;
            }
            var dir = Vector3.Normalize(new Vector3(0.4f * MathF.Sin(Time.Time * 0.7f), 0f, 1f));
            _agent.SetDestination(p + dir);
        }
    }

    /// <summary>A horde member: heads for its slot next to the leader every frame, standing still when it is close.</summary>
    private sealed class FollowSlot : Script
    {
        private NavAgent _agent = null!;

        public Transform Leader { get; set; } = null!;

        public Vector3 Offset { get; set; }

        protected override void OnFirstFrame() => _agent = Get<NavAgent>()!;

        protected override void OnFrame()
        {
            if (!_agent.IsOnSurface) return;
            var slot = Leader.Position + Offset;
            var p = Transform.Position;
            if (Vector3.DistanceSquared(slot, p) > 9f * 9f)
            {
                // Left far behind (the leader jumped back to the start): rejoin at once.
                _agent.Warp(slot);
                return;
            }
            _agent.Speed = Vector3.DistanceSquared(slot, p) > 4f ? 10f : 5f;
            _agent.SetDestination(Vector3.DistanceSquared(slot, p) > 0.25f ? slot : p);
        }
    }

    /// <summary>Counts the trigger steps its object receives.</summary>
    private sealed class CountTriggers : Script
    {
        public EventCounter Counter { get; set; } = null!;

        protected override void OnTriggerEnter(Collider other) => Counter.Events++;

        protected override void OnTriggerExit(Collider other) => Counter.Events++;
    }
}
