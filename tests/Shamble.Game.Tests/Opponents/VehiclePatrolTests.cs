using System.Numerics;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>A vehicle given a patrol in its level file drives it round, halts to shell the horde, and stops for good when knocked out or destroyed.</summary>
[Collection(StaticsCollection.Name)]
public sealed class VehiclePatrolTests
{
    private static readonly Vector3 Home = new(10, 0, 10);
    private static readonly Vector3[] Points = [new(10, 0, -10), new(-10, 0, -10)];

    [Fact]
    public void It_drives_through_its_points_in_turn_back_home_and_round_again()
    {
        using var arena = new Arena();
        var vehicle = Patrolling(arena);
        var patrol = vehicle.Object.Get<VehiclePatrol>()!;
        var trace = new List<string>();
        var last = patrol.Next;

        for (var frame = 0; frame < 50 * 40 && trace.Count < 4; frame++)
        {
            arena.Step();
            if (patrol.Next == last) continue;
            var off = vehicle.Transform.Position - patrol.Route[last];
            trace.Add($"{last} reached {(off.X * off.X + off.Z * off.Z <= VehiclePatrol.ArriveDistance * VehiclePatrol.ArriveDistance ? "on the spot" : "elsewhere")}");
            last = patrol.Next;
        }

        Assert.Equal(new[] { Points[0], Points[1], Home }, patrol.Route);
        Assert.Equal(new[] { "0 reached on the spot", "1 reached on the spot", "2 reached on the spot", "0 reached on the spot" }, trace);
        // Four legs (20, 20, 28.3 and 20 units) at 4 units a second, a little more for starting and braking at the points.
        var legs = (20f + 20f + MathF.Sqrt(800f) + 20f) / 4f;
        Assert.InRange(arena.Now, legs, legs + 3f);
        Assert.Empty(arena.Sink.Errors);
    }

    public static TheoryData<string, bool> Stops() => new()
    {
        // what happens to the vehicle two seconds into its first leg, and whether it drives on once nothing keeps it
        { "a member comes within range", true },
        { "it is knocked out", false },
        { "it is destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void It_halts_while_it_has_someone_to_shell_and_stops_for_good_when_knocked_out_or_destroyed(string what, bool drivesOn)
    {
        using var arena = new Arena();
        var vehicle = Patrolling(arena);
        arena.Run(2f);
        OtherPlayerController? member = null;
        switch (what)
        {
            case "a member comes within range":
                member = arena.Member(vehicle.Transform.Position + new Vector3(-3, 0, 0));
                // It stands the shells, so only its going away lets the vehicle drive on.
                member.lives = member.saveInitialLives = 1000f;
                break;
            case "it is knocked out": vehicle.Faling(); break;
            case "it is destroyed": vehicle.Kill(); break;
        }

        // The vehicle looks for a target once its pause is over (a second), then stands while it has one.
        arena.Run(1.5f);
        var stoppedAt = vehicle.Transform.Position;
        arena.Run(2f);
        Assert.True(Vector3.Distance(stoppedAt, vehicle.Transform.Position) < 0.05f, $"{what}: it moved from {stoppedAt} to {vehicle.Transform.Position}");
        if (member is not null) Assert.True(vehicle.canAttack);

        if (member is not null)
        {
            arena.Registry.zombis.Remove(member);
            member.Object.Destroy();
        }
        arena.Run(3f);
        var moved = Vector3.Distance(stoppedAt, vehicle.Transform.Position);
        Assert.True(drivesOn ? moved > 2f : moved < 0.05f, $"{what}: moved {moved:0.00} once nothing kept it");
    }

    private static VehicleController Patrolling(Arena arena)
    {
        var level = new LevelFile
        {
            Name = "Patrol Yard",
            Ground = [new LevelBox { Center = Vector3.Zero, Size = new Vector3(60, 0, 60) }],
            Start = new Vector3(0, 0, -25),
            Finish = new LevelFinish { Position = new Vector3(0, 0, 25) },
            Formation = new LevelFormation { Rings = [new FormationRing { Radius = 1.5f, Count = 6 }] },
            Vehicles = [new VehiclePlacement { Position = Home, Patrol = [.. Points], PatrolSpeed = 4f, Range = 6f }],
        };
        // Members beside the vehicle are not paired with it (a member attacking it is never its target).
        arena.Registry.distanceAtackTank = 0f;
        LevelHazards.Add(arena.Scene, level, Array.Empty<TriggerActivation>(), arena.Settings, arena.Registry,
            t => arena.Scene.CreateObject("Bar", t).Add<Progress>());
        return arena.Scene.FindFirst<VehicleController>()!;
    }
}
