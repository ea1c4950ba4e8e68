using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class LeaderTests
{
    /// <summary>A leader at the origin with one idle member far behind it (so the horde is not all busy).</summary>
    private static HordeWorld WithMember(bool start = true)
    {
        // The money is there for the speed purchase; the other tests don't spend it.
        var w = new HordeWorld(new HordeSetup { Money = 1000 });
        w.AddMember(new Vector3(0, 0, -30));
        w.Step(2);
        if (start) w.StartMatch();
        return w;
    }

    [Fact]
    public void Before_the_start_a_full_deflection_neither_moves_nor_turns_the_leader()
    {
        using var w = WithMember(start: false);
        w.Steer(1f, 0f);
        w.Step(30);
        Assert.Equal(Vector3.Zero, w.Leader.Transform.Position);
        Assert.Equal(Quaternion.Identity, w.Leader.Transform.Rotation);
    }

    [Fact]
    public void The_destination_lies_one_look_ahead_step_along_the_deflection()
    {
        using var w = WithMember();
        // The deflection has length 1, and stick up maps to world Z, so from the origin the
        // destination is (0.6, 0, 0.8).
        w.Steer(0.6f, 0.8f);
        w.Step();
        var d = w.Leader.finalDestination;
        Assert.Equal(0.6f, d.X, 4);
        Assert.Equal(0f, d.Y, 4);
        Assert.Equal(0.8f, d.Z, 4);
        Assert.Equal(5f, w.Leader.agent!.Speed);

        w.Run(1f);
        Assert.True(w.Leader.Transform.Position.Length() > 2f);
        var p = w.Leader.Transform.Position;
        // 0.6 / 0.8 = 0.75 checks the heading without depending on the distance covered.
        Assert.Equal(0.75f, p.X / p.Z, 2);
    }

    [Fact]
    public void Releasing_the_stick_stops_the_leader_where_it_stands()
    {
        using var w = WithMember();
        w.Steer(0f, 1f);
        w.Run(0.5f);
        w.Steer(0f, 0f);
        // Taken before the step, so the asserts also show that the release frame adds no further
        // movement to the destination.
        var standing = w.Leader.Transform.Position;
        w.Step();
        Assert.Equal(standing, w.Leader.finalDestination);
        Assert.Equal(standing, w.Leader.agent!.Destination);
        Assert.Equal(w.Leader.speedNavMesh, w.Leader.agent!.Speed);
    }

    [Fact]
    public void The_leader_turns_at_most_its_turning_rate_per_frame()
    {
        using var w = WithMember();
        // Face straight back, then steer forward at 60 frames per second.
        w.Steer(0f, 1f);
        w.Leader.Transform.Rotation = Rotation.LookRotation(new Vector3(0, 0, -1));
        w.Step(1, 1f / 60f);
        var turned = Rotation.Angle(Rotation.LookRotation(new Vector3(0, 0, -1)), w.Leader.Transform.Rotation);
        // 5000 degrees per second at 60 frames gives about 83.3 degrees. The half turn therefore
        // needs three frames: 83.3, 166.7, then 180, which the two further steps complete.
        Assert.Equal(5000f / 60f, turned, 1);
        w.Step(2, 1f / 60f);
        Assert.True(Rotation.Angle(Quaternion.Identity, w.Leader.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void While_every_member_fights_the_leader_ignores_the_stick_and_an_empty_horde_never_moves_it()
    {
        using var w = WithMember();
        var m = w.Registry.zombis[0];
        // Set by hand, as there is no character to fight; with one member, this makes the whole
        // horde busy.
        m.needAtack = true;
        w.Steer(1f, 0f);
        w.Step(10);
        Assert.Equal(Vector3.Zero, w.Leader.finalDestination);

        m.needAtack = false;
        w.Step();
        Assert.Equal(1f, w.Leader.finalDestination.X, 4);

        // Killing the only member empties the horde. The destination then keeps the 1 from the
        // earlier frame although the stick now points left.
        m.Kill();
        w.Steer(-1f, 0f);
        w.Step(10);
        Assert.Equal(1f, w.Leader.finalDestination.X, 4);
    }

    [Fact]
    public void A_hidden_joystick_gives_no_direction()
    {
        using var w = WithMember();
        w.Steer(1f, 0f);
        w.Step();
        Assert.NotEqual(Vector3.Zero, w.Leader.GetDirection());
        // The stick is still held to the right, so the zero direction comes from the hidden
        // joystick alone.
        w.Joystick.Object.SetActive(false);
        w.Step();
        Assert.Equal(Vector3.Zero, w.Leader.GetDirection());
    }

    [Fact]
    public void A_speed_purchase_changes_the_leaders_speed_at_once()
    {
        using var w = WithMember();
        Assert.Equal(5f, w.Leader.speedNavMesh);
        w.Settings.levelConfig.speedConfig.Upgrade();
        // 5 + 2.5 = 7.5, with no frame stepped, so the purchase itself must notify the leader.
        Assert.Equal(7.5f, w.Leader.speedNavMesh);
    }

    /// <summary>A leader steered against solid boxes on open ground: where it starts, the steer, the boxes, and what it must have done.</summary>
    private sealed record WallCase(Vector3 LeaderAt, Vector2 Steer, (Vector3 Center, Vector3 Size)[] Boxes, float Seconds, Func<Vector3, bool> Reached, string Expected);

    private static readonly Dictionary<string, WallCase> WallCases = new()
    {
        // A wall whose face runs along z at x = 3, steered into at 30 degrees: the leader runs on along it.
        ["steered at 30 degrees into a wall it slides along it"] = new(Vector3.Zero, new Vector2(0.5f, 0.866f),
            [(new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 200f))], 4f, p => p.Z > 14f && p.X < 3f, "beyond z 14 and short of the wall"),
        // A building across the road at z = 5: pressed straight into it the leader turns off along it.
        ["pressed straight into a building it turns with the road"] = new(Vector3.Zero, new Vector2(0f, 1f),
            [(new Vector3(0f, 1f, 6f), new Vector3(200f, 2f, 2f))], 4f, p => MathF.Abs(p.X) > 8f && p.Z < 5f, "8 units to a side, short of the building"),
        // A kerb at x = 3 and a parked car ahead of the leader, flush with it: held into the corner, the leader
        // backs out along the car, goes round it and runs on along the kerb.
        ["held into the corner of a car and the kerb it goes round the car"] = new(new Vector3(2.4f, 0f, 0f), new Vector2(0.707f, 0.707f),
            [(new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 200f)), (new Vector3(1.5f, 0.75f, 8f), new Vector3(2f, 1.5f, 4f))], 10f,
            p => p.Z > 14f && p.X < 3f, "past the car, beyond z 14"),
    };

    public static TheoryData<string> Walls => new(WallCases.Keys);

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_leader_never_sticks_against_walls_cars_or_barriers(string name)
    {
        var c = WallCases[name];
        var setup = new HordeSetup
        {
            LeaderAt = c.LeaderAt,
            Extra = scene =>
            {
                var surface = new NavSurfaceBuilder().AddGround(Vector3.Zero, new Vector2(200f, 200f));
                foreach (var (center, size) in c.Boxes) surface.AddObstacle(center, size);
                scene.GetSystem<NavigationSystem>().Surface = surface.Build();
            },
        };
        using var w = new HordeWorld(setup);
        w.AddMember(c.LeaderAt + new Vector3(0, 0, -30));
        w.Step(2);
        w.StartMatch();
        w.Steer(c.Steer.X, c.Steer.Y);
        var trace = new List<string>();
        for (var t = 0f; t < c.Seconds; t += 0.5f)
        {
            w.Run(0.5f);
            trace.Add($"{t + 0.5f:0.0} s: {w.Leader.Transform.Position}");
        }

        var at = w.Leader.Transform.Position;
        Assert.True(c.Reached(at), $"{name}: expected {c.Expected}, the leader went\n{string.Join("\n", trace)}");
    }
}
