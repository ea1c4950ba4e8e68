/*
 * Turns a look into a tree of joints with tinted primitives hung on them. Build makes the root and
 * joints first, since each part needs its joint's transform, then adds body, headwear and prop
 * parts in turn to the one renderer. AddHeadwear handles the everyday headwear and passes other
 * values to AddShopHat, while AddProp also returns the muzzle joint. Last, the finished part list
 * is swapped for the one cached under an equal look, the only state that calls share. Whatever
 * decides the parts must therefore come from the look alone.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Figures;

/// <summary>
/// Builds low-poly articulated figures: boxes on seven joints (hips, torso, head, two arms, two legs), all drawn
/// by one body renderer whose material is white, so each part's tint is its colour and flashing the material
/// colours the whole figure. Feet at the root's origin, facing +Z. The arms hang down their joint's −Y axis,
/// so a rotation of −90° about X points an arm forward. Figures of the same look share their list of parts.
/// </summary>
public static class FigureBuilder
{
    private static readonly Color Dark = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Gunmetal = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    /// <summary>
    /// Keyed by the look's value, as records compare by their members: two looks made separately
    /// but equal in every member find the same entry, while a difference in scale alone makes a
    /// second one. Entries are never removed, so each distinct look keeps its shape for the life of
    /// the program.
    /// </summary>
    private static readonly ConcurrentDictionary<FigureLook, BodyShape> Shapes = new();

    /// <summary>Builds a detached figure named <paramref name="name"/> that draws with <paramref name="material"/> (shared by its kind).</summary>
    public static Figure Build(string name, FigureLook look, Material material)
    {
        var root = new SceneObject(name);
        // Scaling the root carries through to joints, parts and muzzle, so all offsets below are
        // written for scale 1. At scale 1.5 the hips, for example, stand at 0.95 × 1.5 = 1.425.
        if (look.Scale != 1f) root.Transform.LocalScale = new Vector3(look.Scale);
        var body = root.Add<BodyRenderer>();
        body.SharedMaterial = material;
        var box = Primitives.Box;

        // Parents come before children, and each offset is relative to its parent: the torso
        // stands at 0.95 + 0.05 = 1.00, the head at 1.00 + 0.62 = 1.62 and the shoulders at 1.00 +
        // 0.52 = 1.52. Moving the hips or torso moves all that hangs from them. The names must
        // stay those of FigureJoints, because the animation clips find the joints by them.
        var hips = Joint(FigureJoints.Hips, root.Transform, new Vector3(0, FigureJoints.HipsHeight, 0));
        var torso = Joint(FigureJoints.Torso, hips, new Vector3(0, 0.05f, 0));
        var head = Joint(FigureJoints.Head, torso, new Vector3(0, 0.62f, 0));
        var armL = Joint(FigureJoints.ArmL, torso, new Vector3(-0.34f, 0.52f, 0));
        var armR = Joint(FigureJoints.ArmR, torso, new Vector3(0.34f, 0.52f, 0));
        var legL = Joint(FigureJoints.LegL, hips, new Vector3(-0.13f, 0f, 0));
        var legR = Joint(FigureJoints.LegR, hips, new Vector3(0.13f, 0f, 0));

        body.AddPart(box, hips, Vector3.Zero, new Vector3(0.47f, 0.22f, 0.28f), tint: look.Pants);
        // A limb's box is centred half its length below the joint, so that it swings from its top
        // end: 0.88 long, centred at −0.44, it runs from 0 to −0.88. The shoe reaches −0.93, which
        // leaves the sole 0.02 above the root's origin.
        foreach (var leg in new[] { legL, legR })
        {
            body.AddPart(box, leg, new Vector3(0, -0.44f, 0), new Vector3(0.19f, 0.88f, 0.21f), tint: look.Pants);
            body.AddPart(box, leg, new Vector3(0, -0.87f, 0.04f), new Vector3(0.21f, 0.12f, 0.3f), tint: look.Shoes);
        }

        body.AddPart(box, torso, new Vector3(0, 0.3f, 0), new Vector3(0.52f, 0.58f, 0.3f), tint: look.Shirt);
        if (look.Zombie)
        {
            // A torn patch of the shirt shows the skin beneath.
            body.AddPart(box, torso, new Vector3(0.1f, 0.2f, 0.151f), new Vector3(0.2f, 0.2f, 0.02f), tint: look.Skin);
            body.AddPart(box, torso, new Vector3(-0.14f, 0.05f, 0.151f), new Vector3(0.1f, 0.12f, 0.02f), tint: look.Skin * 0.9f);
        }
        // The chest badge hangs on the choice of headwear, so no other look can show it.
        if (look.Headwear == Headwear.PoliceCap)
            body.AddPart(box, torso, new Vector3(-0.14f, 0.42f, 0.155f), new Vector3(0.08f, 0.08f, 0.02f), tint: Gold);

        foreach (var arm in new[] { armL, armR })
        {
            // Sleeve and skin overlap slightly so that no gap shows between them. The short sleeve
            // ends at −0.25 and the forearm starts at −0.23; the long sleeve ends at −0.49 and the
            // hand starts at −0.48. The skin box is the thinner one, so its hidden end stays
            // inside the sleeve.
            if (look.ShortSleeves)
            {
                body.AddPart(box, arm, new Vector3(0, -0.12f, 0), new Vector3(0.16f, 0.26f, 0.16f), tint: look.Shirt);
                body.AddPart(box, arm, new Vector3(0, -0.39f, 0), new Vector3(0.13f, 0.32f, 0.13f), tint: look.Skin);
            }
            else
            {
                body.AddPart(box, arm, new Vector3(0, -0.24f, 0), new Vector3(0.15f, 0.5f, 0.15f), tint: look.Shirt);
                body.AddPart(box, arm, new Vector3(0, -0.54f, 0), new Vector3(0.12f, 0.12f, 0.12f), tint: look.Skin);
            }
        }

        body.AddPart(box, head, new Vector3(0, 0.17f, 0), new Vector3(0.36f, 0.36f, 0.36f), tint: look.Skin);
        // The face of the head lies at z = 0.18. Centred at 0.181 and 0.02 deep, the eyes stand
        // out to 0.191; set flush with the face, they would flicker against it.
        body.AddPart(box, head, new Vector3(-0.08f, 0.2f, 0.181f), new Vector3(0.07f, 0.07f, 0.02f), tint: look.Eyes);
        body.AddPart(box, head, new Vector3(0.08f, 0.2f, 0.181f), new Vector3(0.07f, 0.07f, 0.02f), tint: look.Eyes);
        if (look.Zombie) body.AddPart(box, head, new Vector3(0, 0.08f, 0.181f), new Vector3(0.15f, 0.045f, 0.02f), tint: Dark);
        AddHeadwear(body, head, look);

        var muzzle = AddProp(body, armR, look.Prop);
        // Figures of one look have the same parts on the same joints: they share one list of them.
        body.ShareShape(Shapes.GetOrAdd(look, body.Shape));
        return new Figure { Root = root, Body = body, Hips = hips, Torso = torso, Head = head, ArmR = armR, Muzzle = muzzle };
    }

    private static void AddHeadwear(BodyRenderer body, Transform head, FigureLook look)
    {
        var box = Primitives.Box;
        switch (look.Headwear)
        {
            case Headwear.Hair:
                body.AddPart(box, head, new Vector3(0, 0.35f, -0.02f), new Vector3(0.38f, 0.08f, 0.4f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0, 0.22f, -0.17f), new Vector3(0.38f, 0.24f, 0.06f), tint: look.Hat);
                break;
            case Headwear.LongHair:
                body.AddPart(box, head, new Vector3(0, 0.35f, -0.02f), new Vector3(0.4f, 0.09f, 0.41f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0, 0.1f, -0.18f), new Vector3(0.42f, 0.48f, 0.08f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(-0.19f, 0.18f, -0.04f), new Vector3(0.04f, 0.3f, 0.3f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0.19f, 0.18f, -0.04f), new Vector3(0.04f, 0.3f, 0.3f), tint: look.Hat);
                break;
            case Headwear.Cap:
                body.AddPart(box, head, new Vector3(0, 0.37f, 0), new Vector3(0.39f, 0.11f, 0.39f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0, 0.33f, 0.26f), new Vector3(0.34f, 0.03f, 0.17f), tint: look.Hat * 0.85f);
                break;
            case Headwear.PoliceCap:
                body.AddPart(box, head, new Vector3(0, 0.4f, 0), new Vector3(0.42f, 0.14f, 0.44f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0, 0.33f, 0.25f), new Vector3(0.36f, 0.03f, 0.14f), tint: Dark);
                body.AddPart(box, head, new Vector3(0, 0.4f, 0.225f), new Vector3(0.08f, 0.07f, 0.02f), tint: Gold);
                break;
            case Headwear.Helmet:
                body.AddPart(Primitives.Sphere, head, new Vector3(0, 0.3f, -0.01f), new Vector3(0.48f, 0.36f, 0.5f), tint: look.Hat);
                body.AddPart(box, head, new Vector3(0, 0.24f, 0.2f), new Vector3(0.44f, 0.04f, 0.1f), tint: look.Hat * 0.8f);
                break;
            default:
                // Values without a case here are left to the shop hats; one unknown there too adds
                // no part, and the head stays bare.
                AddShopHat(body, head, look);
                break;
        }
    }

    /// <summary>The leader's hats from the look shop: a few primitives each, in the hat's colour with a trim.</summary>
    private static void AddShopHat(BodyRenderer body, Transform head, FigureLook look)
    {
        var box = Primitives.Box;
        var hat = look.Hat;
        switch (look.Headwear)
        {
            case Headwear.PartyHat:
                body.AddPart(Primitives.Cone, head, new Vector3(0, 0.55f, 0), new Vector3(0.3f, 0.42f, 0.3f), tint: hat);
                body.AddPart(box, head, new Vector3(0, 0.4f, 0), new Vector3(0.3f, 0.05f, 0.3f), tint: Gold);
                body.AddPart(Primitives.Sphere, head, new Vector3(0, 0.78f, 0), new Vector3(0.1f, 0.1f, 0.1f), tint: Color.White);
                break;
            case Headwear.Beanie:
                body.AddPart(Primitives.Sphere, head, new Vector3(0, 0.34f, -0.01f), new Vector3(0.42f, 0.3f, 0.42f), tint: hat);
                body.AddPart(box, head, new Vector3(0, 0.3f, -0.01f), new Vector3(0.4f, 0.08f, 0.4f), tint: hat * 0.8f);
                body.AddPart(Primitives.Sphere, head, new Vector3(0, 0.5f, -0.01f), new Vector3(0.12f, 0.12f, 0.12f), tint: Color.White);
                break;
            case Headwear.TrafficCone:
                body.AddPart(box, head, new Vector3(0, 0.37f, 0), new Vector3(0.44f, 0.04f, 0.44f), tint: hat * 0.8f);
                body.AddPart(Primitives.Cone, head, new Vector3(0, 0.62f, 0), new Vector3(0.32f, 0.5f, 0.32f), tint: hat);
                // The stripe must be wider than the cone at its height to show: at 0.6 the cone
                // has narrowed to about 0.17, against the stripe's 0.21.
                body.AddPart(Primitives.Cylinder, head, new Vector3(0, 0.6f, 0), new Vector3(0.21f, 0.07f, 0.21f), tint: Color.White);
                break;
            case Headwear.TopHat:
                body.AddPart(Primitives.Cylinder, head, new Vector3(0, 0.37f, 0), new Vector3(0.52f, 0.03f, 0.52f), tint: hat);
                body.AddPart(Primitives.Cylinder, head, new Vector3(0, 0.57f, 0), new Vector3(0.32f, 0.4f, 0.32f), tint: hat);
                body.AddPart(Primitives.Cylinder, head, new Vector3(0, 0.43f, 0), new Vector3(0.33f, 0.07f, 0.33f), tint: new Color(0.75f, 0.1f, 0.15f));
                break;
            case Headwear.VikingHelmet:
                body.AddPart(Primitives.Sphere, head, new Vector3(0, 0.33f, 0), new Vector3(0.44f, 0.32f, 0.44f), tint: hat);
                body.AddPart(box, head, new Vector3(0, 0.3f, 0.2f), new Vector3(0.06f, 0.16f, 0.06f), tint: hat * 0.8f);
                body.AddPart(Primitives.Cone, head, new Vector3(-0.27f, 0.46f, 0), new Vector3(0.1f, 0.26f, 0.1f), tint: Color.FromHex("#F4EBD0"));
                body.AddPart(Primitives.Cone, head, new Vector3(0.27f, 0.46f, 0), new Vector3(0.1f, 0.26f, 0.1f), tint: Color.FromHex("#F4EBD0"));
                break;
            case Headwear.Crown:
                body.AddPart(box, head, new Vector3(0, 0.4f, 0), new Vector3(0.4f, 0.12f, 0.4f), tint: hat);
                // Sets one point on each corner: the lowest bit of i picks the side and its upper
                // half the front, so 0 to 3 give (−, −), (+, −), (−, +) and (+, +) in x and z.
                for (var i = 0; i < 4; i++)
                {
                    var x = i % 2 == 0 ? -0.15f : 0.15f;
                    var z = i < 2 ? -0.15f : 0.15f;
                    body.AddPart(box, head, new Vector3(x, 0.51f, z), new Vector3(0.08f, 0.12f, 0.08f), tint: hat);
                }
                body.AddPart(box, head, new Vector3(0, 0.4f, 0.205f), new Vector3(0.08f, 0.06f, 0.02f), tint: new Color(0.85f, 0.12f, 0.2f));
                break;
        }
    }

    /// <summary>
    /// Adds the prop's boxes to the arm and returns a new joint just past the barrel's end, or null
    /// when the hand is empty.
    /// </summary>
    private static Transform? AddProp(BodyRenderer body, Transform arm, HandProp prop)
    {
        // Props lie along the arm's −Y axis, which points forward once the arm is raised to aim.
        var box = Primitives.Box;
        switch (prop)
        {
            case HandProp.Pistol:
                body.AddPart(box, arm, new Vector3(0, -0.68f, 0.02f), new Vector3(0.07f, 0.28f, 0.09f), tint: Gunmetal);
                body.AddPart(box, arm, new Vector3(0, -0.58f, 0.1f), new Vector3(0.06f, 0.08f, 0.14f), tint: Gunmetal);
                return Joint("Muzzle", arm, new Vector3(0, -0.86f, 0.02f));
            case HandProp.Rifle:
                body.AddPart(box, arm, new Vector3(0, -0.62f, 0.04f), new Vector3(0.08f, 0.9f, 0.11f), tint: Gunmetal);
                body.AddPart(box, arm, new Vector3(0, -0.38f, 0.13f), new Vector3(0.07f, 0.1f, 0.16f), tint: new Color(0.35f, 0.25f, 0.15f));
                // The barrel ends at −0.62 − 0.45 = −1.07, so the tip sits 0.03 beyond it. With
                // the arm raised by −90° about X and the body at rest, this point lies 1.1 in
                // front of the shoulder, at height 1.52 + 0.04 = 1.56. A change to the barrel's
                // length or centre has to move this joint too.
                return Joint("Muzzle", arm, new Vector3(0, -1.1f, 0.04f));
            default:
                return null;
        }
    }

    /// <summary>
    /// The position is set after the parent, so it is read in the parent's space. Joints carry no
    /// renderer of their own: the body renderer draws the parts attached to them.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }
}
