/*
 * Checks world placement through a parent chain and the rotation helpers beneath it, by comparing
 * results with values worked out by hand or with their own inverses. Placed builds each transform
 * from local values, optionally under a parent, and the tests then read, move or reparent it and
 * look at the world side. Near and SameRotation do most of the comparing, with small tolerances
 * because the results are floating point. The conventions relied on throughout are +Z as forward,
 * +Y as up, and angles in degrees.
 */
using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests.Scenes;

public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two rather than by components, because a quaternion and
    /// its negation have opposite components yet describe the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual} ({Rotation.Angle(expected, actual)}° apart)");

    /// <summary>
    /// The position, angles and scale are local to the parent when there is one, and world values
    /// otherwise.
    /// </summary>
    private static Transform Placed(Vector3 position, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new SceneObject().Transform;
        // Attached before the local values are set, and without keeping the world placement, so
        // nothing recalculates the numbers the test passed in.
        if (parent is not null) t.SetParent(parent, keepWorldPlacement: false);
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    [Fact]
    public void EulerAngles_TurnTheForwardAxisTheWayTheWorldExpects()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 90, 0)));
        // A positive pitch tips forward down, not up.
        Near(-WorldAxes.Up, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 0, 0)));
        Near(WorldAxes.Up, Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, 90)));
        // Z first, then X, then Y: the roll does not move the forward axis, the yaw comes last.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(90, 90, 45)));
    }

    /// <summary>
    /// Each pitch stays within 90 degrees of level. Beyond that, (180 - x, y + 180, z + 180) names
    /// the same rotation, and the angles read back could rightly differ from those put in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 350, 5)]
    [InlineData(-45, -120, 200)]
    [InlineData(0, 270, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.ToEuler(q);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
        // Negative inputs come back wrapped: -45 is expected as 315 and -120 as 240.
        Assert.Equal(Rotation.Wrap360(x), back.X, 2);
        Assert.Equal(Rotation.Wrap360(y), back.Y, 2);
        Assert.Equal(Rotation.Wrap360(z), back.Z, 2);
        SameRotation(q, Rotation.Euler(back));
    }

    [Fact]
    public void EulerAngles_LookingStraightDown_StillDescribeTheSameRotation()
    {
        // At a pitch of 90 yaw and roll turn about the same vertical line, so only their
        // difference survives: (90, 30, 20) equals (90, 10, 0). The angles themselves therefore
        // cannot be compared, only the rotation they rebuild.
        var q = Rotation.Euler(90, 30, 20);
        SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)));
    }

    /// <summary>
    /// The last two rows are parallel to the up axis, where up gives no hint for the roll; the
    /// lengths vary because the direction need not be normalized.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(3, 4, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -2, 0)]
    public void LookRotation_PointsForwardAlongTheDirection_WithUpKeptUpright(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        var q = Rotation.LookRotation(dir);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(WorldAxes.Up, q);
        Near(Vector3.Normalize(dir), forward);
        Assert.Equal(0f, Vector3.Dot(forward, up), 4);
        // For a vertical direction up has to lie level, so its sign is checked only for the other
        // rows; (3, 4, 5) has a normalized Y of about 0.57.
        if (MathF.Abs(Vector3.Normalize(dir).Y) < 0.99f) Assert.True(up.Y > 0f);
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void WorldPlacement_ComposesDownTheHierarchy()
    {
        var parent = Placed(new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var child = Placed(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, parent);

        // Scale, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), the yaw turns it
        // to (2, 0, 0), and the parent's position adds 10 to X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        Near(WorldAxes.Up, child.Up);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // The child's position has already been read, so this also shows that an earlier result is
        // not returned once the parent has moved.
        parent.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    /// <summary>
    /// Which transforms of a root → arm → hand chain are read, then which one moves, then which are read again:
    /// every world position read afterwards must follow the move, whatever was read before and how often.
    /// </summary>
    [Theory]
    [InlineData("", "root", "hand arm")]
    [InlineData("hand", "root", "hand")]
    [InlineData("arm", "root", "hand")]
    [InlineData("root", "root", "hand arm")]
    [InlineData("hand root", "root", "hand")]
    [InlineData("hand", "root root", "hand")]
    [InlineData("hand", "arm", "hand")]
    [InlineData("arm hand", "root arm", "arm hand")]
    [InlineData("hand", "root", "hand root hand")]
    public void WorldPositions_FollowEveryMoveAboveThem_WhateverWasReadBefore(string readBefore, string moves, string readAfter)
    {
        // Before any move the arm stands at (1, 2, 0) and the hand at (2, 2, 0).
        var root = Placed(new Vector3(1, 0, 0), Vector3.Zero, Vector3.One);
        var arm = Placed(new Vector3(0, 2, 0), new Vector3(0, 90, 0), Vector3.One, root);
        var hand = Placed(new Vector3(0, 0, 1), Vector3.Zero, Vector3.One, arm);
        var byName = new Dictionary<string, Transform> { ["root"] = root, ["arm"] = arm, ["hand"] = hand };
        // The values are thrown away; the reads only set up what has been computed before the
        // move. Empty entries are dropped so a row may read nothing, while moves and readAfter
        // need at least one name.
        foreach (var name in readBefore.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _ = byName[name].Position;
        // Each move is along +Z of the parent's axes, which for the root and the arm are the world's.
        foreach (var name in moves.Split(' ')) byName[name].LocalPosition += new Vector3(0, 0, 3);
        var rootMoves = moves.Split(' ').Count(m => m == "root");
        // Counting every move for the arm and the hand holds only while rows move the root or the
        // arm. For "root arm" the root ends at Z 3 and the other two at Z 6. Moving the hand
        // itself would go along X and break the formula.
        var allMoves = moves.Split(' ').Length;
        var expected = new Dictionary<string, Vector3>
        {
            ["root"] = new Vector3(1, 0, 3 * rootMoves),
            ["arm"] = new Vector3(1, 2, 3 * allMoves),
            // The arm is turned a quarter about Y: the hand's local +Z is the world's +X.
            ["hand"] = new Vector3(2, 2, 3 * allMoves),
        };
        foreach (var name in readAfter.Split(' ')) Near(expected[name], byName[name].Position);
    }

    [Fact]
    public void PointAndDirectionConversions_AreInversesAndDirectionsIgnoreScale()
    {
        // Uneven scale on a rotated parent, with a rotated child below it, makes the order of the
        // inverse steps matter; even scale would hide a mistake there.
        var parent = Placed(new Vector3(1, 2, 3), new Vector3(20, 40, 60), new Vector3(2, 3, 4));
        var t = Placed(new Vector3(-1, 0.5f, 2), new Vector3(5, -30, 10), new Vector3(0.5f, 1, 1), parent);
        var p = new Vector3(0.3f, -2, 7);

        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.TransformPoint(t.InverseTransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // The scales would change this length if they were applied to directions.
        Assert.Equal(p.Length(), t.TransformDirection(p).Length(), 4);
        Near(t.Forward, t.TransformDirection(Vector3.UnitZ));
        Near(t.Position, t.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPlacement_UnlessAskedToKeepTheLocalOne()
    {
        var parent = Placed(new Vector3(4, 1, -2), new Vector3(0, 90, 0), new Vector3(2, 2, 2));
        var other = Placed(new Vector3(-3, 0, 5), new Vector3(0, -45, 10), Vector3.One);
        var t = Placed(new Vector3(1, 2, 3), new Vector3(10, 20, 30), new Vector3(1, 1, 1));
        var (position, rotation) = (t.Position, t.Rotation);

        t.SetParent(parent);
        Near(position, t.Position);
        SameRotation(rotation, t.Rotation);
        // The parent's scale is 2, so an unchanged world scale means the local scale was halved.
        Near(Vector3.One, t.LossyScale);
        // The local position has to become (-2.5, 0.5, -1.5) for the world one to stay at (1, 2,
        // 3).
        Assert.NotEqual(position, t.LocalPosition);

        t.SetParent(other);
        Near(position, t.Position);
        SameRotation(rotation, t.Rotation);

        t.SetParent(null);
        Near(position, t.Position);
        Near(position, t.LocalPosition);
        SameRotation(rotation, t.Rotation);

        var local = t.LocalPosition;
        t.SetParent(parent, keepWorldPlacement: false);
        Near(local, t.LocalPosition);
        // With the local values kept, the object jumps in the world: (1, 2, 3) under this parent
        // lands at (10, 5, -4).
        Near(parent.TransformPoint(local), t.Position);
    }

    [Fact]
    public void SettingWorldValuesUnderAParent_LandsExactlyThere()
    {
        var parent = Placed(new Vector3(4, 1, -2), new Vector3(15, 90, 0), new Vector3(2, 1, 3));
        var t = Placed(Vector3.Zero, Vector3.Zero, Vector3.One, parent);
        t.Position = new Vector3(7, 8, 9);
        t.Rotation = Rotation.Euler(0, 30, 0);
        // Read only after the rotation is set too, so turning the object must not shift it.
        Near(new Vector3(7, 8, 9), t.Position);
        SameRotation(Rotation.Euler(0, 30, 0), t.Rotation);

        // The target is 10 units along +Z from the object, so forward must be the world's +Z
        // despite the parent's turn.
        t.LookAt(new Vector3(7, 8, 19));
        Near(Vector3.UnitZ, t.Forward);
        // The step comes out as one world unit along X; the parent's scale and yaw do not alter
        // it.
        t.Translate(new Vector3(1, 0, 0));
        Near(new Vector3(8, 8, 9), t.Position);
    }

    [Fact]
    public void PuttingATransformUnderItsOwnDescendant_IsRefused()
    {
        var a = Placed(Vector3.Zero, Vector3.Zero, Vector3.One);
        var b = Placed(Vector3.Zero, Vector3.Zero, Vector3.One, a);
        var c = Placed(Vector3.Zero, Vector3.Zero, Vector3.One, b);
        // A parent chain closed into a ring would have no root to end at, so both the indirect and
        // the direct case must throw, and the links must stay as they were.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Same(a, b.Parent);
        Assert.True(c.IsChildOf(a));
        Assert.Same(a, c.Root);
        b.Object.Name = "b";
        c.Object.Name = "c";
        // Find follows a path of names one level at a time from the transform's children, so "c"
        // alone does not reach the grandchild.
        Assert.Same(c, a.Find("b/c"));
        Assert.Null(a.Find("c"));
    }
}
