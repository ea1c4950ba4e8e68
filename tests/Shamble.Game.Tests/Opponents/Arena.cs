using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Opponents;

namespace Shamble.Game.Tests.Opponents;

/// <summary>
/// A small fight scene built in code: the System object, a 60 × 60 walkable square, the character registry, the
/// match controller with its settings and a leader at the origin. Members, civilians and police are added on
/// demand; the frame length is one physics step (0.02 s) unless a test says otherwise. Members are kept still
/// (their component disabled) so that only the opponents under test act.
/// </summary>
internal sealed class Arena : IDisposable
{
    public static readonly AnimatorController Controller = MakeController();

    /// <summary>The horde-member template conversions raise: a "Zombi" figure with an agent and an animator.</summary>
    public static readonly ObjectTemplate MemberTemplate = new("Zombi", () =>
    {
        var obj = new SceneObject("Zombi") { Tag = "Zombi" };
        obj.Add<NavAgent>();
        var animator = obj.Add<Animator>();
        animator.Controller = Controller;
        var member = obj.Add<OtherPlayerController>();
        member.animator = animator;
        member.agent = obj.Get<NavAgent>();
        return obj;
    });

    public Arena(Prefs? prefs = null, int seed = 7)
    {
        Prefs = prefs ?? new Prefs();
        Runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new SceneList().Add("Arena", Build),
            Log = new Log().AddSink(Sink),
            Prefs = Prefs,
            Input = Input,
            Clock = new ManualClock(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local)),
            Seed = seed,
        });
        Runtime.Start();
        Scene.GetSystem<NavigationSystem>().Surface =
            NavSurface.FromObstacles(new NavBox(Vector3.Zero, new Vector3(60f, 0f, 60f)), Array.Empty<NavBox>());
        // The statics point at this scene's components whoever sets them first.
        CharactersReference.obj = Registry;
        GameController.obj = Game;
        GameSettings.obj = Settings;
        MainPlayerController.obj = Leader;
    }

    public CapturingLogSink Sink { get; } = new();

    public ScriptedInput Input { get; } = new();

    public Prefs Prefs { get; }

    public Runtime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public CharactersReference Registry { get; private set; } = null!;

    public GameController Game { get; private set; } = null!;

    public GameSettings Settings { get; private set; } = null!;

    public MainPlayerController Leader { get; private set; } = null!;

    /// <summary>Seconds of game time run so far.</summary>
    public float Now => Runtime.Time.Time;

    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = 0.02f)
    {
        var frames = (int)MathF.Round(seconds / dt);
        Step(frames, dt);
    }

    /// <summary>A still horde member tagged "Zombi" with a trigger capsule, an aim point 1 unit up, a health bar and an animator; listed in the registry.</summary>
    public OtherPlayerController Member(Vector3 position, bool visible = true, bool listed = true)
    {
        var obj = Scene.CreateObject("Member");
        obj.Tag = "Zombi";
        obj.Transform.Position = position;
        obj.Add<CapsuleCollider>().IsTrigger = true;
        obj.Add<RigidBody>().IsKinematic = true;
        var animator = obj.Add<Animator>();
        animator.Controller = Controller;
        var aim = Scene.CreateObject("Aim", obj.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var member = obj.Add<OtherPlayerController>();
        member.Enabled = false;
        member.animator = animator;
        member.targetShootPosition = aim.Transform;
        member.progress = HealthBar(obj.Transform);
        member.isVisible = visible;
        if (listed) Registry.zombis.Add(member);
        return member;
    }

    /// <summary>A civilian tagged "People" with an agent, an animator, a health bar, a hidden emoji and a hidden death effect; awake and listed.</summary>
    public T Civilian<T>(Vector3 position, Vector3 anchor, float lives = 3f) where T : PeopleController, new()
    {
        var obj = Scene.CreateObject("Civilian");
        obj.Tag = "People";
        obj.Transform.Position = position;
        obj.Add<CapsuleCollider>().IsTrigger = true;
        obj.Add<RigidBody>().IsKinematic = true;
        var agent = obj.Add<NavAgent>();
        agent.Speed = 4f;
        var animator = obj.Add<Animator>();
        animator.Controller = Controller;
        var anchorObj = Scene.CreateObject("Anchor");
        anchorObj.Transform.Position = anchor;
        var emoji = Scene.CreateObject("Emoji", obj.Transform);
        emoji.SetActive(false);
        var effect = Scene.CreateObject("Effect", obj.Transform);
        effect.SetActive(false);
        var civilian = obj.Add<T>();
        civilian.target = anchorObj.Transform;
        civilian.agent = agent;
        civilian.animator = animator;
        civilian.progress = HealthBar(obj.Transform);
        civilian.emodji = emoji;
        civilian.effectKill = effect;
        civilian.lives = lives;
        Registry.civilians.Add(civilian);
        return civilian;
    }

    public PeopleController Civilian(Vector3 position, Vector3 anchor, float lives = 3f) => Civilian<PeopleController>(position, anchor, lives);

    /// <summary>A police officer tagged "People" facing +Z, with a muzzle 1 unit ahead, a health bar, an animator and the given bullet; awake and listed.</summary>
    public T Police<T>(Vector3 position, ObjectTemplate? bullet = null) where T : PoliceController, new()
    {
        var obj = Scene.CreateObject("Police");
        obj.Tag = "People";
        obj.Transform.Position = position;
        obj.Add<CapsuleCollider>().IsTrigger = true;
        obj.Add<RigidBody>().IsKinematic = true;
        obj.Add<NavAgent>();
        obj.Add<Animator>().Controller = Controller;
        var muzzle = Scene.CreateObject("Muzzle", obj.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        var police = obj.Add<T>();
        police.bulletTemplate = bullet ?? Bullet();
        police.startBulletPos = muzzle.Transform;
        police.progress = HealthBar(obj.Transform);
        Registry.civilians.Add(police);
        return police;
    }

    public PoliceController Police(Vector3 position, ObjectTemplate? bullet = null) => Police<PoliceController>(position, bullet);

    /// <summary>The bullet: a 0.05-radius trigger sphere on a rigid body of mass 1 without gravity, with its script; <paramref name="made"/> counts the bullets built.</summary>
    public static ObjectTemplate Bullet(Action? made = null) => new("Bullet", () =>
    {
        made?.Invoke();
        var obj = new SceneObject("Bullet");
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = 0.05f;
        sphere.IsTrigger = true;
        obj.Add<RigidBody>().UseGravity = false;
        obj.Add<BulletScript>();
        return obj;
    });

    /// <summary>Every bullet in the scene now.</summary>
    public List<BulletScript> Bullets() => Scene.FindAll<BulletScript>();

    public void Dispose() => Runtime.Dispose();

    private Progress HealthBar(Transform parent)
    {
        var bar = Scene.CreateObject("HealthBar", parent);
        var shown = Scene.CreateObject("Shown", bar.Transform);
        var fill = shown.Add<Image>();
        fill.Type = ImageType.Filled;
        var progress = bar.Add<Progress>();
        progress.fillLive = fill;
        progress.objectForDisactivate = shown.Transform;
        return progress;
    }

    private void Build(Scene s)
    {
        SystemTemplate.AddTo(s);
        var registry = s.CreateObject("Characters");
        Registry = registry.Add<CharactersReference>();
        Registry.zombiTemplate = MemberTemplate;
        var match = s.CreateObject("Match");
        Game = match.Add<GameController>();
        Settings = match.Add<GameSettings>();
        var leader = s.CreateObject("Leader");
        Leader = leader.Add<MainPlayerController>();
        // The leader stands where a test puts it.
        Leader.Enabled = false;
    }

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Figure")
            .Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack").Bool("Dying").Trigger("dying").Trigger("Jump").Trigger("Power");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }
}
