using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tests.Simulation;

namespace Shamble.Engine.Tests.Physics;

/// <summary>
/// Crowd bodies against simulated kinematic bodies: each small scene is played twice, once with its characters'
/// bodies simulated and once kept by the crowd, and the two traces of trigger steps (frame, receiver, step,
/// other) must be the same, in the same order.
/// </summary>
public sealed class CrowdContactTests
{
    /// <summary>A scene: builds its objects, then is told each frame's number before that frame runs.</summary>
    public sealed record Scene(string Name, Action<Stage> Build, int Frames, bool Quiet = false)
    {
        public override string ToString() => Name;
    }

    /// <summary>What a scene builds with, and its trace.</summary>
    public sealed class Stage
    {
        private readonly bool _crowd;

        internal Stage(SimHarness sim, bool crowd)
        {
            Sim = sim;
            _crowd = crowd;
        }

        internal SimHarness Sim { get; }

        private readonly HashSet<string> _characters = new();

        /// <summary>True for a trace line in which one character touches another.</summary>
        public bool BetweenCharacters(string line)
        {
            var parts = line.Split(' ');
            return _characters.Contains(parts[1]) && _characters.Contains(parts[3]);
        }
        public readonly List<string> Trace = new();
        public int Frame;
        public readonly List<Action<int>> EachFrame = new();

        /// <summary>A character: a kinematic body with a trigger capsule, 0.35 wide and 1.8 tall, standing at a point.</summary>
        public SceneObject Character(string name, Vector3 at, string tag = "Zombi")
        {
            var obj = Sim.Add(name, at, tag);
            var capsule = obj.Add<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var body = obj.Add<RigidBody>();
            body.IsKinematic = true;
            body.IsCrowdMember = _crowd;
            _characters.Add(name);
            Log(obj);
            return obj;
        }

        /// <summary>A still trigger box on the ground.</summary>
        public SceneObject Area(string name, Vector3 at, Vector3 size)
        {
            var obj = Sim.Add(name, at);
            var box = obj.Add<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            Log(obj);
            return obj;
        }

        /// <summary>A still trigger ball (a mine's reach).</summary>
        public SceneObject Ball(string name, Vector3 at, float radius)
        {
            var obj = Sim.Add(name, at);
            var sphere = obj.Add<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = radius;
            Log(obj);
            return obj;
        }

        /// <summary>A police bullet: a 0.05 trigger ball fired at 200 units a second, swept.</summary>
        public SceneObject Bullet(string name, Vector3 at, Vector3 direction)
        {
            var obj = Sim.Add(name, at);
            var sphere = obj.Add<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.05f;
            var body = obj.Add<RigidBody>();
            body.UseGravity = false;
            body.ContinuousCollision = true;
            body.AddForce(10000f * Vector3.Normalize(direction));
            Log(obj);
            return obj;
        }

        /// <summary>Moves an object by a step each frame from frame <paramref name="from"/> on.</summary>
        public void Walk(SceneObject obj, Vector3 step, int from = 0) =>
            EachFrame.Add(frame =>
            {
                if (frame >= from && obj.Exists) obj.Transform.Position += step;
            });

        /// <summary>Runs an action at one frame.</summary>
        public void At(int frame, Action action) => EachFrame.Add(f =>
        {
            if (f == frame) action();
        });

        private void Log(SceneObject obj) => obj.Add<StageLog>().Stage = this;
    }

    private sealed class StageLog : Script
    {
        public Stage? Stage;

        protected override void OnTriggerEnter(Collider other) => Stage!.Trace.Add($"{Stage.Frame} {Name} enter {other.Name}");

        protected override void OnTriggerExit(Collider other) => Stage!.Trace.Add($"{Stage.Frame} {Name} exit {other.Name}");
    }

    public static TheoryData<Scene> Scenes() => new()
    {
        new Scene("a member walks into an area and out of it", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(4f, 3f, 4f));
            s.Walk(s.Character("Walker", new Vector3(-4f, 0f, 0f)), new Vector3(0.25f, 0f, 0f));
        }, 40),
        new Scene("two members enter in one step: the lower numbers first", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(4f, 3f, 8f));
            s.Walk(s.Character("Second", new Vector3(-3f, 0f, 1f)), new Vector3(0.25f, 0f, 0f));
            s.Walk(s.Character("First", new Vector3(-3f, 0f, -1f)), new Vector3(0.25f, 0f, 0f));
        }, 12),
        new Scene("an area made after the members", s =>
        {
            s.Character("Inside", new Vector3(0.5f, 0f, 0f));
            s.Character("Outside", new Vector3(6f, 0f, 0f));
            s.At(3, () => s.Area("LateArea", Vector3.Zero, new Vector3(4f, 3f, 4f)));
        }, 6),
        new Scene("a bullet sweeps through a member it would jump over", s =>
        {
            s.Character("Target", Vector3.Zero);
            s.Bullet("Bullet", new Vector3(-2.1f, 1f, 0f), Vector3.UnitX);
        }, 4),
        new Scene("a bullet fired at a member walking across its path", s =>
        {
            s.Walk(s.Character("Crossing", new Vector3(6f, 0f, -1.2f)), new Vector3(0f, 0f, 0.3f));
            s.At(2, () => s.Bullet("Bullet", new Vector3(-1f, 1f, 0f), Vector3.UnitX));
        }, 6),
        new Scene("a bullet passes beside a member", s =>
        {
            s.Character("Missed", Vector3.Zero);
            s.Bullet("Bullet", new Vector3(-2.1f, 1f, 0.45f), Vector3.UnitX);
        }, 4, Quiet: true),
        new Scene("a bullet through a row of members touches each", s =>
        {
            for (var i = 0; i < 4; i++) s.Character("Row" + i, new Vector3(1f + 1.1f * i, 0f, 0f));
            s.Bullet("Bullet", new Vector3(-1f, 1f, 0f), Vector3.UnitX);
        }, 4),
        new Scene("a mine's reach: members stepping in and out", s =>
        {
            s.Ball("Mine", Vector3.Zero, 1f);
            s.Walk(s.Character("Stepper", new Vector3(0f, 0f, -3f)), new Vector3(0f, 0f, 0.2f));
            s.Character("Beside", new Vector3(1.2f, 0f, 0f));
            s.Character("Away", new Vector3(1.5f, 0f, 0f));
        }, 35),
        new Scene("the finish line: a wide thin box crossed by a crowd", s =>
        {
            s.Area("Finish", new Vector3(0f, 0f, 10f), new Vector3(20f, 3f, 1f));
            for (var i = 0; i < 6; i++) s.Walk(s.Character("Runner" + i, new Vector3(-6f + 2.3f * i, 0f, 8f - 0.4f * i)), new Vector3(0f, 0f, 0.2f));
        }, 20),
        new Scene("a member destroyed inside an area gets one exit", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(4f, 3f, 4f));
            var doomed = s.Character("Doomed", Vector3.Zero);
            s.Character("Stays", new Vector3(1f, 0f, 0f));
            s.At(4, () => doomed.Destroy());
        }, 10),
        new Scene("a member deactivated inside an area and woken again", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(4f, 3f, 4f));
            var sleeper = s.Character("Sleeper", Vector3.Zero);
            s.At(3, () => sleeper.SetActive(false));
            s.At(6, () => sleeper.SetActive(true));
        }, 10),
        new Scene("a member that jumps far is placed, not swept through the area between", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(2f, 3f, 2f));
            var jumper = s.Character("Jumper", new Vector3(-5f, 0f, 0f));
            s.At(3, () => jumper.Transform.Position = new Vector3(5f, 0f, 0f));
        }, 6, Quiet: true),
        new Scene("a member's capsule made wider and then moved up reaches an area and leaves it", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(2f, 3f, 2f));
            var widened = s.Character("Widened", new Vector3(1.6f, 0f, 0f));
            s.At(3, () => widened.Get<CapsuleCollider>()!.Radius = 0.8f);
            s.At(6, () => widened.Get<CapsuleCollider>()!.Center = new Vector3(0f, 5f, 0f));
        }, 9),
        new Scene("a member shrinking to nothing leaves the area it stood at the edge of", s =>
        {
            s.Area("Area", Vector3.Zero, new Vector3(2f, 3f, 2f));
            var shrinking = s.Character("Shrinking", new Vector3(1.2f, 0f, 0f));
            s.EachFrame.Add(f =>
            {
                if (f >= 2) shrinking.Transform.LocalScale = new Vector3(MathF.Max(0.05f, 1f - 0.2f * (f - 1)));
            });
        }, 8),
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_crowd_body_gets_the_trigger_steps_a_simulated_one_gets(Scene scene)
    {
        var simulated = Play(scene, crowd: false);
        var kept = Play(scene, crowd: true);
        // Simulated characters touch each other as well; crowd bodies do not (nothing listens to it).
        var expected = simulated.Trace.Where(t => !simulated.BetweenCharacters(t)).ToList();
        // A scene whose trace is empty would hold the crowd to nothing, unless nothing is what it shows.
        Assert.Equal(scene.Quiet, expected.Count == 0);
        Assert.Equal(expected, kept.Trace);
    }

    /// <summary>
    /// A bullet on a slant through the middle of a standing member, from a shot seen in a seeded run: the
    /// simulation's sweep reported no touch at all, so the bullet flew on to wound someone behind; the crowd sees it
    /// in the step it passes through, whichever way it comes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, -0.3f)]
    [InlineData(0.96f, 0f)]
    public void A_bullet_through_the_middle_of_a_member_on_a_slant_is_seen(float scale, float beside)
    {
        using var sim = new SimHarness();
        var stage = new Stage(sim, crowd: true);
        var member = stage.Character("Target", new Vector3(-1.1590259f, 0f, 55.69081f));
        member.Transform.LocalScale = new Vector3(scale);
        sim.Frames(1);
        var start = new Vector3(-2.8530853f, 1.5265f, 57.24309f);
        var end = new Vector3(0.009787083f, 1.5265f, 54.449535f);
        var across = Vector3.Normalize(new Vector3(end.Z - start.Z, 0f, start.X - end.X)) * beside;
        var bullet = sim.Add("Bullet", start + across);
        var sphere = bullet.Add<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.12f;
        var body = bullet.Add<RigidBody>();
        body.UseGravity = false;
        body.ContinuousCollision = true;
        body.AddForce((end - start) / 0.02f, ForceMode.VelocityChange);
        stage.Frame = 1;
        sim.Frames(1);
        stage.Frame = 2;
        sim.Frames(2);

        Assert.Equal(["1 Target enter Bullet"], stage.Trace.Where(t => t.Contains("enter", StringComparison.Ordinal)));
    }

    /// <summary>A crowd body made dynamic (or no longer marked) is simulated from then on, and the crowd lets its capsule go; marked and kinematic again, it comes back.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_leaves_the_crowd_for_the_simulation_and_comes_back(bool byMotion)
    {
        using var sim = new SimHarness();
        var stage = new Stage(sim, crowd: true);
        stage.Area("Area", Vector3.Zero, new Vector3(4f, 3f, 4f));
        var member = stage.Character("Member", new Vector3(0f, 0.5f, 0f));
        var body = member.Get<RigidBody>()!;
        sim.Frames(2);
        Assert.Equal((1, 0), (sim.Physics.CrowdColliderCount, sim.Physics.BodyCount));

        if (byMotion) body.IsKinematic = false;
        else body.IsCrowdMember = false;
        sim.Frames(2);
        Assert.Equal((0, 1), (sim.Physics.CrowdColliderCount, sim.Physics.BodyCount));
        if (byMotion) Assert.True(member.Transform.Position.Y < 0.5f, "the dynamic body falls");

        if (byMotion) body.IsKinematic = true;
        else body.IsCrowdMember = true;
        sim.Frames(2);
        Assert.Equal((1, 0), (sim.Physics.CrowdColliderCount, sim.Physics.BodyCount));
        // Standing in the area throughout: one enter, no exit, whoever keeps the body.
        Assert.Equal(["0 Area enter Member", "0 Member enter Area"], stage.Trace);
        Assert.True(sim.Physics.AreTouching(member.Get<CapsuleCollider>()!, stage.Sim.Scene.FindFirst<BoxCollider>()!));
    }

    private static Stage Play(Scene scene, bool crowd)
    {
        using var sim = new SimHarness();
        var stage = new Stage(sim, crowd);
        scene.Build(stage);
        for (var f = 1; f <= scene.Frames; f++)
        {
            stage.Frame = f;
            foreach (var each in stage.EachFrame) each(f);
            sim.Frames(1);
        }
        return stage;
    }
}
