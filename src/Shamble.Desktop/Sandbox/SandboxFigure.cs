/*
 * Assembles a character from scaled boxes hung on a small tree of joints, with one BodyRenderer on
 * the root drawing the lot. Build creates the joints parent first through Joint, attaches a box to
 * each, and poses the arms and head if a zombie is wanted. The result belongs to no scene until
 * the caller adds it, and the joint names form the path by which other code finds a limb, such as
 * Hips/Torso/ArmR.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Desktop.Sandbox;

/// <summary>Builds a low-poly articulated figure: hips, torso, head, arms and legs on joints, drawn by one body renderer.</summary>
public static class SandboxFigure
{
    /// <summary>Joint names, children of the figure's root (arms under the torso).</summary>
    public const string Hips = "Hips", Torso = "Torso", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    /// <summary>A detached figure of about 1.8 units, feet at its origin, facing +Z.</summary>
    public static SceneObject Build(string name, Color color, Color clothes, bool zombie)
    {
        var root = new SceneObject(name);
        var body = root.Add<BodyRenderer>();
        body.SharedMaterial = new Material(name) { Color = color };
        // Offsets add up along the chain: hips at 0.95, torso at 1.0, head joint at 1.62.
        var hips = Joint(Hips, root.Transform, new Vector3(0, 0.95f, 0));
        var torso = Joint(Torso, hips, new Vector3(0, 0.05f, 0));
        var head = Joint(Head, torso, new Vector3(0, 0.62f, 0));
        var armL = Joint(ArmL, torso, new Vector3(-0.33f, 0.52f, 0));
        var armR = Joint(ArmR, torso, new Vector3(0.33f, 0.52f, 0));
        var legL = Joint(LegL, hips, new Vector3(-0.13f, 0f, 0));
        var legR = Joint(LegR, hips, new Vector3(0.13f, 0f, 0));
        var box = Primitives.Box;
        body.AddPart(box, hips, new Vector3(0, 0, 0), new Vector3(0.46f, 0.2f, 0.26f), tint: clothes * 0.8f);
        body.AddPart(box, torso, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.58f, 0.3f), tint: clothes);
        body.AddPart(box, head, new Vector3(0, 0.16f, 0), new Vector3(0.34f, 0.34f, 0.34f));
        // Limb boxes are centred below their joint so that turning the joint swings them from the
        // shoulder or hip. The leg box reaches 0.91 below the hips, ending 0.04 above the ground.
        body.AddPart(box, armL, new Vector3(0, -0.27f, 0), new Vector3(0.14f, 0.58f, 0.14f));
        body.AddPart(box, armR, new Vector3(0, -0.27f, 0), new Vector3(0.14f, 0.58f, 0.14f));
        body.AddPart(box, legL, new Vector3(0, -0.45f, 0), new Vector3(0.18f, 0.92f, 0.2f), tint: clothes * 0.6f);
        body.AddPart(box, legR, new Vector3(0, -0.45f, 0), new Vector3(0.18f, 0.92f, 0.2f), tint: clothes * 0.6f);
        if (zombie)
        {
            // A pitch of about -80 degrees lifts a hanging arm forward to nearly level. The two
            // arms differ by 5 degrees, so the pose is not symmetrical.
            armL.LocalRotation = Rotation.Euler(-80f, 4f, 0f);
            armR.LocalRotation = Rotation.Euler(-75f, -4f, 0f);
            head.LocalRotation = Rotation.Euler(12f, 0f, 8f);
        }
        return root;
    }

    /// <summary>
    /// The position is set after parenting, so it is read in the parent's space.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }
}
