/*
 * Builds small two-part figures and checks when one may take over another's shape: the parts must
 * match, and afterwards both refer to the same list. Figure gives each body a root and an arm of
 * its own, so the test can turn or extend one figure and see that the other does not follow.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Rendering;

/// <summary>Figures of one look share one list of parts; each still draws on its own joints.</summary>
public sealed class BodyShapeTests
{
    private static (BodyRenderer Body, Transform Arm) Figure(Color shirt, Vector3 at)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = at;
        var body = root.Add<BodyRenderer>();
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        body.AddPart(Primitives.Box, root.Transform, new Vector3(0f, 0.5f, 0f), Vector3.One, tint: shirt);
        body.AddPart(Primitives.Box, arm.Transform, new Vector3(0f, -0.2f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
        return (body, arm.Transform);
    }

    [Fact]
    public void Figures_built_alike_share_their_parts_and_draw_on_their_own_joints()
    {
        var red = new Color(1f, 0f, 0f);
        var (first, _) = Figure(red, Vector3.Zero);
        // Standing 5 units away shows that a figure's place has no say in whether its shape can be
        // shared.
        var (second, arm) = Figure(red, new Vector3(5f, 0f, 0f));
        var (other, _) = Figure(new Color(0f, 0f, 1f), Vector3.Zero);

        Assert.True(second.ShareShape(first.Shape));
        // Only the shirt tint differs here, and that is enough to refuse; the figure keeps its own
        // list.
        Assert.False(other.ShareShape(first.Shape));
        Assert.Same(first.Parts, second.Parts);
        Assert.NotSame(first.Parts, other.Parts);
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Assert.Equal(arm.LocalToWorld.Translation + Vector3.Transform(new Vector3(0f, -0.2f, 0f), arm.Rotation), second.PartWorld(1).Translation);
        // The first arm was never turned, so its part stays at 1 - 0.2 = 0.8 up, although the list
        // is shared.
        Assert.Equal(new Vector3(0.3f, 0.8f, 0f), first.PartWorld(1).Translation);

        // A part added to one of them is its own: the other keeps the shared list.
        second.AddPart(Primitives.Sphere, arm, Vector3.Zero, Vector3.One);
        Assert.Equal((2, 3), (first.Parts.Count, second.Parts.Count));
        Assert.Equal(2, first.Joints.Length);
    }
}
