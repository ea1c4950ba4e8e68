/*
 * Tests the vehicle, landmine and target marker templates, first in action and then for shared
 * assets. Place puts a built vehicle into an arena and registers it among the opponents, and the
 * arena is then run for a set time so that shelling or destruction can play out. The sharing test
 * needs no arena, since it compares the meshes and materials of freshly built objects.
 */
using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Horde;
using Shamble.Game.Opponents;
using Shamble.Game.Tests.Opponents;

namespace Shamble.Game.Tests.Content;

[Collection(StaticsCollection.Name)]
public sealed class VehicleTemplateTests
{
    /// <summary>
    /// Vehicles stand here, and the member's position is given relative to it.
    /// </summary>
    private static readonly Vector3 Post = new(0f, 0f, 10f);

    [Fact]
    public void A_built_vehicle_marks_a_member_shells_the_marker_and_the_blast_hurts_the_member()
    {
        using var arena = new Arena();
        var vehicle = Place(arena, military: true);
        var member = arena.Member(Post + new Vector3(0.5f, 0f, 3.5f));
        member.lives = 20f;

        arena.Run(2.3f);

        Assert.Equal(1f, vehicle.waitShootTime);
        // The run is long enough for one blast to land, which takes the member from 20 lives to
        // 15.
        Assert.Equal(15f, member.lives);
        var mine = Assert.Single(arena.Scene.FindAll<Mina>());
        Assert.True(mine.isActive);
        Assert.Equal(TargetMarkerTemplate.Height, mine.Transform.Position.Y, 4);
        Assert.Empty(arena.Sink.Errors);
    }

    [Fact]
    public void A_destroyed_vehicle_throws_off_its_parts_and_smokes_while_its_hull_stays()
    {
        using var arena = new Arena();
        var vehicle = Place(arena, military: false);
        arena.Step();
        var parts = vehicle.scriptsForcesWhenKill;
        // Heights are taken before the kill, because each part is compared with its own starting
        // height.
        var heights = parts.Select(p => p.Transform.Position.Y).ToArray();

        // Damage equal to all remaining lives destroys the vehicle in one hit.
        vehicle.Damage(vehicle.lives, new Option());
        arena.Run(0.3f);

        Assert.Equal(9, parts.Length); // six wheels, the turret, the barrel and the light bar
        for (var i = 0; i < parts.Length; i++)
        {
            // A part without a parent moves on its own, so the hull can stay while the parts fly
            // off.
            Assert.Null(parts[i].Transform.Parent);
            Assert.True(parts[i].Transform.Position.Y > heights[i] + 0.5f, $"{parts[i].Name} rose only to {parts[i].Transform.Position.Y}");
        }
        Assert.True(vehicle.effectKill!.ActiveInHierarchy);
        arena.Run(1.5f);
        // By 1.8 seconds after the hit the parts are gone, yet the hull and its smoke remain.
        Assert.All(parts, p => Assert.False(p.Exists));
        Assert.True(vehicle.Object.Exists);
        Assert.NotNull(vehicle.Object.Transform.Find("Hull"));
        Assert.True(vehicle.effectKill.ActiveInHierarchy);
    }

    [Fact]
    public void Vehicles_and_mines_of_a_kind_share_their_meshes_and_materials()
    {
        var a = VehicleTemplate.Build(military: true);
        var b = VehicleTemplate.Build(military: true);
        var first = LandmineTemplate.Build(5f, 0.8f);
        // The numbers differ from the first mine's on purpose: the settings must not lead to
        // separate meshes or materials.
        var second = LandmineTemplate.Build(3f, 1.2f);

        Assert.Equal(Looks(a.Object), Looks(b.Object));
        Assert.Equal(Looks(first.Object), Looks(second.Object));
        Assert.Contains(first.Object.GetAllInChildren<MeshRenderer>(true), r => r.SharedMaterial == LandmineTemplate.LightMaterial);
        Assert.Equal(Looks(TargetMarkerTemplate.Template.Build()), Looks(TargetMarkerTemplate.Template.Build()));
    }

    private static VehicleController Place(Arena arena, bool military)
    {
        // The callback gives the vehicle its Progress bar, created in the arena's scene under the
        // transform the template passes in.
        var vehicle = VehicleTemplate.Build(military, t => arena.Scene.CreateObject("Bar", t).Add<Progress>());
        vehicle.Transform.Position = Post;
        arena.Scene.Add(vehicle.Object);
        // A vehicle is registered in the same list as the civilians.
        arena.Registry.civilians.Add(vehicle);
        arena.Registry.distanceAtackTank = 0f;
        return vehicle;
    }

    /// <summary>
    /// Pairs are listed in hierarchy order, so two objects match only if each renderer agrees with
    /// its counterpart in both mesh and material.
    /// </summary>
    private static List<(Mesh?, Material?)> Looks(SceneObject root) =>
        root.GetAllInChildren<MeshRenderer>(true).Select(r => (r.Mesh, r.SharedMaterial)).ToList();
}
