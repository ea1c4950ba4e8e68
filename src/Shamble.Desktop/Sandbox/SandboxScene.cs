/*
 * Fills one scene entirely from code, with no asset files. Populate runs the order: fog and sun,
 * the street, the zombie with its dust and health bar, bystanders, camera, sparkles, and last the
 * HUD, which needs the zombie's transform and the sparkles. Small helpers create the boxes, meshes
 * and UI elements that the larger ones combine. Objects made with scene.CreateObject are in the
 * scene at once, while those made with new SceneObject must be added or parented by the caller.
 * Once running, the attached scripts take over, and SandboxHud calls back into Popup on each tap.
 */
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Sandbox;

/// <summary>
/// The sandbox: a bright low-poly street with buildings, trees, a car, a few bystanders, a lit zombie figure
/// walking under the floating joystick, dust, a health bar, a button that pays "+$5" and texts — every part of
/// the rendering and UI at work before the game's own scenes exist.
/// </summary>
public static class SandboxScene
{
    /// <summary>A build holding only the sandbox.</summary>
    public static SceneList Build() => new SceneList().Add("Sandbox", Populate);

    /// <summary>Fills a scene with the sandbox.</summary>
    public static void Populate(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        world.FogColor = new Color(0.74f, 0.86f, 0.97f, 1f);
        world.FogStart = 35f;
        world.FogEnd = 90f;

        var light = scene.CreateObject("Sun");
        light.Add<Light>();
        light.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);

        Street(scene);
        var zombie = SandboxFigure.Build("Zombie", Color.FromHex("#86CC4A"), Color.FromHex("#C9B8F0"), zombie: true);
        var walker = zombie.Add<SandboxWalker>();
        walker.DemoSeconds = 0.8f;
        // Build returns a detached figure, so it has to be added here; the dust and health bar
        // then join it as children.
        scene.Add(zombie);
        var dust = Dust(scene);
        dust.Transform.SetParent(zombie.Transform, false);
        walker.Dust = dust;
        HealthBar(zombie.Transform, 0.7f);

        // Figures face +Z at yaw 0, so a yaw near 180 turns the bystanders back towards the zombie
        // and the camera.
        Bystander(scene, "Civilian", "#F2C9A0", "#E84A5F", new Vector3(-2.5f, 0, 9f), 200f);
        Bystander(scene, "Civilian", "#C68E5E", "#2EC4B6", new Vector3(2.8f, 0, 12f), 160f);
        Bystander(scene, "Civilian", "#F2C9A0", "#FFB400", new Vector3(0.6f, 0, 15f), 180f);
        Bystander(scene, "Police", "#F2C9A0", "#2F5DD3", new Vector3(-1.2f, 0, 19f), 180f);
        Bystander(scene, "Soldier", "#D9A77A", "#6B7A3A", new Vector3(1.9f, 0, 21f), 190f);

        var cameraObj = scene.CreateObject("Main Camera");
        // Billboards copy the rotation of the render world's main camera, which this tag marks.
        cameraObj.Tag = Camera.MainCameraTag;
        var camera = cameraObj.Add<Camera>();
        camera.FieldOfView = 50f;
        camera.Background = new Color(0.62f, 0.82f, 0.98f);
        // Equal to the follow offset below, so with the zombie at the origin the camera starts on
        // its goal and does not glide in; change both together. From a height of 12, the 40 degree
        // pitch meets the ground about 14.3 ahead, roughly 3.3 in front of the figure.
        cameraObj.Transform.Position = new Vector3(0f, 12f, -11f);
        cameraObj.Transform.Rotation = Rotation.Euler(40f, 0f, 0f);
        var follow = cameraObj.Add<SandboxFollowCamera>();
        follow.Target = zombie.Transform;
        follow.Offset = new Vector3(0f, 12f, -11f);

        var sparkles = scene.CreateObject("Sparkles").Add<ParticleSystem>();
        // Nothing plays until SandboxHud.OnTap moves the system over the figure and emits 16
        // particles.
        sparkles.PlayOnEnable = false;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.SpeedMin = 2f;
        sparkles.SpeedMax = 4f;
        sparkles.SizeMin = 0.12f;
        sparkles.SizeMax = 0.22f;
        sparkles.Gravity = 0.6f;
        sparkles.StartColor = Color.FromHex("#FFE066");
        sparkles.EndColor = Color.FromHex("#FF9F1C").WithAlpha(0f);
        sparkles.RenderMode = ParticleRenderMode.Mesh;
        sparkles.LifetimeMin = 0.5f;
        sparkles.LifetimeMax = 0.9f;

        Hud(scene, zombie.Transform, sparkles);
    }

    /// <summary>A world-space "+$" popup at a world position; it floats up and fades.</summary>
    public static SceneObject Popup(string caption, Vector3 at)
    {
        // The popup is detached; the caller adds it to a scene, and SandboxPopup destroys it when
        // its lifetime is over.
        var root = new SceneObject("Popup");
        var canvas = root.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Add<RectTransform>().SizeDelta = new Vector2(300, 100);
        // SandboxPopup fades through this group. With the default lifetime of 1.2 seconds it stays
        // opaque for 0.6, is at half alpha at 0.9 and gone at 1.2.
        root.Add<CanvasGroup>();
        root.Transform.Position = at;
        // Shrinks the 300 by 100 canvas to 3 by 1 world units, which allows a large font size for
        // the text.
        root.Transform.LocalScale = new Vector3(0.01f);
        var text = Element("Text", root.Transform).Add<Text>();
        text.RectTransform.Stretch();
        text.Value = caption;
        text.FontSize = 80;
        text.Color = Color.FromHex("#FFE066");
        text.OutlineWidth = 5;
        text.OutlineColor = new Color(0.25f, 0.15f, 0f, 0.9f);
        root.Add<SandboxBillboard>();
        root.Add<SandboxPopup>();
        return root;
    }

    private static void Street(Scene scene)
    {
        // Box positions are centres, so heights are worked out from half sizes: the grass top lies
        // at 0, the road top at 0.01, the markings at 0.03 and the sidewalks at 0.16. The small
        // steps keep the flat surfaces from flickering through each other. The road spans x from
        // -4.5 to 4.5 and each sidewalk starts where it ends.
        Box(scene, "Grass", new Vector3(0, -0.05f, 50), new Vector3(80, 0.1f, 160), "#8FD16A");
        Box(scene, "Road", new Vector3(0, 0f, 50), new Vector3(9, 0.02f, 160), "#5B6270");
        Box(scene, "Sidewalk L", new Vector3(-6.2f, 0.08f, 50), new Vector3(3.4f, 0.16f, 160), "#D8D2C4");
        Box(scene, "Sidewalk R", new Vector3(6.2f, 0.08f, 50), new Vector3(3.4f, 0.16f, 160), "#D8D2C4");
        for (var z = -10; z < 130; z += 6) Box(scene, "Marking", new Vector3(0, 0.02f, z), new Vector3(0.25f, 0.02f, 2.6f), "#F4F1E8");
        string[] colors = { "#FF8C69", "#FFD166", "#06D6A0", "#4EA8DE", "#F7A1C4", "#B9A1F7", "#FFB5A7", "#9BE7C4" };
        var k = 0;
        for (var z = -6f; z < 130f; z += 9f)
        {
            // The remainders scatter the heights yet give the same street on every run: the left
            // row goes 5, 7, 9, 11, 6 and stays within 5 to 11, the right row within 6 to 11.
            var h1 = 5f + (k * 37 % 7);
            var h2 = 6f + (k * 53 % 6);
            // Half the height as y puts the base on the ground. The right row is shifted by 3
            // units and three colours so that the two sides do not mirror each other.
            Box(scene, "Building", new Vector3(-12.5f, h1 / 2f, z), new Vector3(8, h1, 7.5f), colors[k % colors.Length]);
            Box(scene, "Building", new Vector3(12.5f, h2 / 2f, z + 3f), new Vector3(8, h2, 7.5f), colors[(k + 3) % colors.Length]);
            Box(scene, "Roof", new Vector3(-12.5f, h1 + 0.15f, z), new Vector3(8.3f, 0.3f, 7.8f), "#EDE6DA");
            Box(scene, "Roof", new Vector3(12.5f, h2 + 0.15f, z + 3f), new Vector3(8.3f, 0.3f, 7.8f), "#EDE6DA");
            // The y of 0.16 is the top of the sidewalk.
            Tree(scene, new Vector3(-6.5f, 0.16f, z + 4f));
            Tree(scene, new Vector3(6.5f, 0.16f, z + 7.5f));
            k++;
        }
        Car(scene, new Vector3(-2.2f, 0, 26f), "#E63946");
        Car(scene, new Vector3(2.3f, 0, 34f), "#F1FAEE");
        Box(scene, "Barrier", new Vector3(-0.5f, 0.45f, 30f), new Vector3(2.4f, 0.9f, 0.4f), "#FF9F1C");
        // Nine one-unit tiles centred from -4 to 4 cover the road's width of 9 exactly. At z = 60
        // the HUD's distance bar, with its default length of 120, reads one half.
        for (var i = 0; i < 9; i++)
            Box(scene, "Finish", new Vector3(-4f + i, 0.03f, 60f), new Vector3(1f, 0.04f, 1f), i % 2 == 0 ? "#FFFFFF" : "#222222");
    }

    /// <summary>
    /// The position is the foot of the tree: a trunk 1.2 tall is centred 0.6 above it.
    /// </summary>
    private static void Tree(Scene scene, Vector3 at)
    {
        Mesh(scene, "Trunk", Primitives.Cylinder, at + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), "#8D5A3B");
        var crown = Mesh(scene, "Crown", Primitives.Sphere, at + new Vector3(0, 1.9f, 0), new Vector3(1.8f, 1.8f, 1.8f), "#4CAF50");
        crown.CastShadows = true;
    }

    /// <summary>
    /// The position is on the ground under the middle of the car. The cabin's underside, at 0.875,
    /// sinks slightly into the body, whose top is at 0.9, so no gap shows.
    /// </summary>
    private static void Car(Scene scene, Vector3 at, string color)
    {
        var body = Box(scene, "Car", at + new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.7f, 3.6f), color);
        body.CastShadows = true;
        Box(scene, "Cabin", at + new Vector3(0, 1.15f, -0.2f), new Vector3(1.6f, 0.55f, 2f), "#A8DADC");
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -1.15f, 1.15f })
            {
                var wheel = Mesh(scene, "Wheel", Primitives.Cylinder, at + new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.3f, 0.7f), "#2B2D42");
                // The cylinder stands along Y, so a quarter turn about Z lays it along the axle.
                // With a diameter of 0.7 and its centre at 0.35, the wheel just touches the
                // ground.
                wheel.Transform.Rotation = Rotation.Euler(0, 0, 90);
            }
    }

    private static void Bystander(Scene scene, string name, string skin, string clothes, Vector3 at, float yaw)
    {
        var figure = SandboxFigure.Build(name, Color.FromHex(skin), Color.FromHex(clothes), zombie: false);
        figure.Transform.Position = at;
        figure.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        // The path must match the joint tree made by SandboxFigure.Build. Turning the arm 160
        // degrees about Z takes it from hanging to almost straight up, leaning outwards, like a
        // wave.
        var arm = figure.Transform.Find(SandboxFigure.Hips + "/" + SandboxFigure.Torso + "/" + SandboxFigure.ArmR);
        if (arm is not null) arm.LocalRotation = Rotation.Euler(0, 0, 160);
        scene.Add(figure);
    }

    private static MeshRenderer Box(Scene scene, string name, Vector3 at, Vector3 size, string color) =>
        Mesh(scene, name, Primitives.Box, at, size, color);

    /// <summary>
    /// The size is applied as scale, so it equals the real dimensions only for meshes one unit
    /// across. Each call makes its own material, so recolouring one object leaves the others alone.
    /// The renderer is returned so that callers can set shadows or turn the object.
    /// </summary>
    private static MeshRenderer Mesh(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 size, string color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name) { Color = Color.FromHex(color) };
        return r;
    }

    private static ParticleSystem Dust(Scene scene)
    {
        var obj = new SceneObject("Dust");
        var dust = obj.Add<ParticleSystem>();
        dust.Looping = true;
        dust.Duration = 1f;
        dust.Shape = ParticleShape.Hemisphere;
        dust.ShapeRadius = 0.25f;
        dust.SpeedMin = 0.3f;
        dust.SpeedMax = 0.9f;
        dust.SizeMin = 0.35f;
        dust.SizeMax = 0.6f;
        dust.EndSizeFactor = 2f;
        dust.LifetimeMin = 0.5f;
        dust.LifetimeMax = 0.9f;
        dust.Drag = 2f;
        dust.StartColor = new Color(0.93f, 0.89f, 0.80f, 0.8f);
        // Same colour as the start with zero alpha, so a puff thins out without changing hue.
        dust.EndColor = new Color(0.93f, 0.89f, 0.80f, 0f);
        // Just above the ground and slightly behind the figure, which faces +Z.
        obj.Transform.LocalPosition = new Vector3(0, 0.1f, -0.2f);
        return dust;
    }

    /// <summary>
    /// The health value is a fraction from 0 to 1 and is applied once, when the bar is built. At a
    /// scale of 0.01 the 120 by 18 canvas measures 1.2 by 0.18 world units, and at 2.25 it floats
    /// clear of the head, whose top is at 1.95.
    /// </summary>
    private static void HealthBar(Transform figure, float health)
    {
        var root = new SceneObject("HealthBar");
        var canvas = root.Add<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        root.Add<RectTransform>().SizeDelta = new Vector2(120, 18);
        root.Add<SandboxBillboard>();
        var back = Element("Back", root.Transform).Add<Image>();
        back.RectTransform.Stretch();
        back.Sprite = Sprite.RoundedRectangle(0.5f);
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.75f);
        var fill = Element("Fill", root.Transform).Add<Image>();
        fill.RectTransform.Stretch(3, 3, 3, 3);
        fill.Sprite = Sprite.RoundedRectangle(0.5f);
        fill.Color = Color.FromHex("#5BE35B");
        fill.Type = ImageType.Filled;
        fill.FillAmount = health;
        root.Transform.SetParent(figure, false);
        root.Transform.LocalPosition = new Vector3(0, 2.25f, 0);
        root.Transform.LocalScale = new Vector3(0.01f);
    }

    /// <summary>
    /// Adds the RectTransform up front, which is why callers may fetch it with a null-forgiving
    /// Get.
    /// </summary>
    private static SceneObject Element(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    private static void Hud(Scene scene, Transform figure, ParticleSystem sparkles)
    {
        var root = scene.CreateObject("Canvas");
        var canvas = root.Add<Canvas>();
        // The sizes and offsets below are measured in this 1080 by 1920 layout.
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0f;

        FloatingJoystick.Create(root.Transform);

        var title = Element("Title", root.Transform);
        // Hung from the top centre, the panel covers 50 to 200 units below the screen's edge,
        // leaving 30 before the distance bar at 230.
        title.Get<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(760, 150), new Vector2(0, -50), new Vector2(0.5f, 1f));
        var titleBack = title.Add<Image>();
        titleBack.Sprite = Sprite.RoundedRectangle(0.3f);
        titleBack.Color = new Color(1f, 1f, 1f, 0.88f);
        var titleText = Element("Caption", title.Transform).Add<Text>();
        titleText.RectTransform.Stretch(0, 40, 0, 0);
        titleText.Value = "SHAMBLE";
        titleText.FontSize = 76;
        titleText.Color = Color.FromHex("#3A7D1E");
        var sub = Element("Sub", title.Transform).Add<Text>();
        // The margins take 103 of the panel's 150 units, leaving a strip 47 tall for the small
        // line.
        sub.RectTransform.Stretch(0, 8, 0, 95);
        sub.Value = "sandbox - drag, WASD or a gamepad to walk";
        sub.FontSize = 30;
        sub.Bold = false;
        sub.Color = new Color(0.25f, 0.25f, 0.3f);

        var barBack = Element("ProgressBack", root.Transform).Add<Image>();
        barBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 34), new Vector2(0, -230), new Vector2(0.5f, 1f));
        barBack.Sprite = Sprite.RoundedRectangle(0.5f);
        barBack.Color = new Color(0f, 0f, 0f, 0.35f);
        var bar = Element("Progress", barBack.Object.Transform).Add<Image>();
        bar.RectTransform.Stretch(5, 5, 5, 5);
        bar.Sprite = Sprite.RoundedRectangle(0.5f);
        bar.Color = Color.FromHex("#FFD166");
        bar.Type = ImageType.Filled;
        // Starts empty; SandboxHud then sets it each frame from the figure's Z.
        bar.FillAmount = 0f;

        var money = Element("Money", root.Transform).Add<Image>();
        money.RectTransform.Place(new Vector2(1f, 1f), new Vector2(250, 90), new Vector2(-30, -290));
        money.Sprite = Sprite.RoundedRectangle(0.5f);
        money.Color = new Color(0.12f, 0.12f, 0.16f, 0.7f);
        var coin = Element("Coin", money.Object.Transform).Add<Image>();
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(14, 0), new Vector2(0f, 0.5f));
        coin.Sprite = CoinIcon();
        coin.RaycastTarget = false;
        var moneyText = Element("Amount", money.Object.Transform).Add<Text>();
        // The left margin of 80 clears the coin, which ends at 14 + 64 = 78.
        moneyText.RectTransform.Stretch(80, 0, 16, 0);
        // Matches the HUD's counter, which starts at zero; the first tap rewrites it as "$5".
        moneyText.Value = "$0";
        moneyText.FontSize = 48;
        moneyText.Alignment = TextAnchor.MiddleRight;
        moneyText.Color = Color.White;

        var button = Element("Button", root.Transform);
        button.Get<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(520, 150), new Vector2(0, 120), new Vector2(0.5f, 0f));
        var buttonImage = button.Add<Image>();
        buttonImage.Sprite = Sprite.RoundedRectangle(0.5f);
        buttonImage.Color = Color.FromHex("#FF7A3D");
        var label = Element("Label", button.Transform).Add<Text>();
        label.RectTransform.Stretch();
        label.Value = "TAP FOR +$5";
        label.FontSize = 58;
        label.Color = Color.White;
        label.OutlineWidth = 3;
        label.OutlineColor = new Color(0.55f, 0.2f, 0f, 0.8f);
        var tap = button.Add<Button>();

        // Added last because it needs the caption and bar built above. SandboxHud checks each
        // reference for null, so one left unset only drops its own effect.
        var hud = root.Add<SandboxHud>();
        hud.Money = moneyText;
        hud.Progress = bar;
        hud.Figure = figure;
        hud.Sparkles = sparkles;
        // The handler is bound by name, and nameof makes a rename of OnTap either carry over or
        // fail to compile.
        tap.OnClick.Bind(hud, nameof(SandboxHud.OnTap));
    }

    private static Sprite CoinIcon() => Sprite.Paint(32, 32, static (x, y) =>
    {
        // The centre of a 32 pixel grid numbered 0 to 31 is 15.5. The tests run from the outside
        // in, so order matters: clear beyond 15.5, dark rim beyond 13, then the bar, then the
        // face. The bar covers columns 14 to 17 and rows 7 to 24.
        var dx = x - 15.5f;
        var dy = y - 15.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > 15.5f) return Color.Clear;
        if (d > 13f) return Color.FromHex("#D99A00");
        // A raised dollar-ish bar across the middle of the coin.
        if (MathF.Abs(dx) < 2.2f && MathF.Abs(dy) < 9f) return Color.FromHex("#FFF3B0");
        return Color.FromHex("#FFC928");
    }, "Coin");
}
