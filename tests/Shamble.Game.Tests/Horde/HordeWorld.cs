/*
 * Builds a small playable level in memory and lets a test drive it frame by frame. The constructor
 * fills the preferences, starts a runtime whose only scene is made by Build, and Build stores the
 * objects it creates in the properties the tests read. A test then usually adds members or
 * dummies, steps a few frames, calls StartMatch, steers, steps again and checks the result. The
 * start signal goes through a static instance, so the test classes that use this world share one
 * xUnit collection, whose tests run one after another. Dispose the world when the test ends, since
 * it owns the runtime.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Framework;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Horde;


/// <summary>
/// A headless level in miniature: the System object, a flat walkable 200 × 200 ground, the match controller and
/// settings (with a 0.1 s health-bar time left at its default of 2), the character registry with a small
/// horde-member template, the leader with agent and animator, a floating joystick driven by the scripted
/// gamepad stick, and optionally the spawner. Frames are 0.02 s by default: one physics step each.
/// </summary>
internal sealed class HordeWorld : IDisposable
{
    /// <summary>
    /// One controller serves the leader and the members of every world, because it is static and
    /// built once. Animator values such as "Attack" are still read per Animator.
    /// </summary>
    public static readonly AnimatorController MemberController = BuildController();

    public HordeWorld(HordeSetup? setup = null)
    {
        // A null setup gives the defaults: no spawner, no money, speed 5 and lives 5.
        Setup = setup ?? new HordeSetup();
        Prefs = Setup.Prefs ?? new Prefs();
        // Money is written before the runtime starts, so code that reads the wallet on creation
        // finds it. With Money at 0 the key is left alone, and a store passed in keeps its own
        // amount.
        if (Setup.Money > 0) Prefs.SetInt("PlayerMoney", Setup.Money);
        Runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new SceneList().Add("Horde", Build),
            Log = new Log().AddSink(Sink),
            Prefs = Prefs,
            Input = Input,
            Seed = 11,
        });
        // Start runs Build, so Leader, Registry and the other properties filled there can be used
        // as soon as the constructor returns.
        Runtime.Start();
    }

    public HordeSetup Setup { get; }

    public Runtime Runtime { get; }

    public Prefs Prefs { get; }

    public ScriptedInput Input { get; } = new();

    public CapturingLogSink Sink { get; } = new();

    public Scene Scene => Runtime.ActiveScene!;

    public GameSettings Settings { get; private set; } = null!;

    public GameController Controller { get; private set; } = null!;

    public CharactersReference Registry { get; private set; } = null!;

    public MainPlayerController Leader { get; private set; } = null!;

    /// <summary>
    /// Null unless the setup lists at least one spawn point.
    /// </summary>
    public CreateZombis? Spawner { get; private set; }

    public FloatingJoystick Joystick { get; private set; } = null!;

    /// <summary>
    /// Holds the same transforms as the spawner's own list, in setup order, so index 0 here is slot
    /// 0 there.
    /// </summary>
    public List<Transform> SpawnPoints { get; } = new();

    public List<FinishLevelHandler.FinishSignal> Finishes => SignalProbe.Heard;

    public SignalProbe SignalProbe { get; private set; } = null!;

    /// <summary>
    /// Set by an initializer, which runs before the constructor body, so the template is ready when
    /// Build hands it to the registry. An initializer can't use instance methods, hence the static
    /// BuildMember.
    /// </summary>
    public ObjectTemplate MemberTemplate { get; } = new("Zombi", BuildMember);

    /// <summary>
    /// Reads the count from the device backend; the cast throws if this runtime's backend is not
    /// the headless one.
    /// </summary>
    public int Impacts => ((HeadlessDevice)DeviceServices.Of(Runtime).Backend).Impacts;

    /// <summary>
    /// Zero or negative frames do nothing.
    /// </summary>
    public void Step(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Steps whole frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = 0.02f) => Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>Publishes the start-level signal, as the start screen's tap does.</summary>
    public void StartMatch()
    {
        MonoDI.Instance!.Signals.Fire(new StartMenu.OnStartLevel());
    }

    /// <summary>Holds the gamepad stick (x right, y up = the joystick's axes).</summary>
    public void Steer(float h, float v) => Input.SetStick(new Vector2(h, v));

    /// <summary>Makes a member from the template at a position with a slot offset, listed in the horde, as the spawner would.</summary>
    public OtherPlayerController AddMember(Vector3 at, int slot = -1)
    {
        // The target is given here because the template can't know this world's leader. Target and
        // slot are set before the next frame runs, and the default slot of -1 names no spawn
        // point.
        var o = Scene.Instantiate(MemberTemplate, at, Quaternion.Identity);
        var m = o.Get<OtherPlayerController>()!;
        m.target = Leader.Transform;
        m.indexOffset = slot;
        Registry.zombis.Add(m);
        return m;
    }

    /// <summary>An awake attackable character at a position, listed in the registry.</summary>
    public Dummy AddDummy(Vector3 at, int maxAttackers = 1, bool vehicle = false, bool listed = true)
    {
        // With listed false the registry never hears of the dummy, so a test can pair a member
        // with it by hand.
        var o = Scene.CreateObject("Dummy");
        o.Tag = "People";
        o.Transform.Position = at;
        var d = o.Add<Dummy>();
        d.maxAttackers = maxAttackers;
        d.vehicle = vehicle;
        if (listed) Registry.civilians.Add(d);
        return d;
    }

    public void Dispose() => Runtime.Dispose();

    private void Build(Scene scene)
    {
        SystemTemplate.AddTo(scene);
        scene.GetSystem<NavigationSystem>().Surface = new NavSurfaceBuilder().AddGround(Vector3.Zero, new Vector2(200f, 200f)).Build();

        var match = scene.CreateObject("Match");
        Settings = match.Add<GameSettings>();
        // With the default setup one upgrade takes speed from 5 to 7.5 and lives from 5 to 6.
        Settings.levelConfig = new LevelConfig
        {
            speedConfig = Added("Speed", Setup.Speed, 2.5f),
            lives = Added("Lives", Setup.Lives, 1f),
            zombiCount = Added("Count", Setup.ExtraZombis, 1f),
        };
        Controller = match.Add<GameController>();
        Controller.templateScore = new ObjectTemplate("Score", BuildScore);
        SignalProbe = match.Add<SignalProbe>();
        // Only null skips the component; a period of 0 still adds it.
        if (Setup.BonusTime is float period)
        {
            var bonus = match.Add<BonusSettings>();
            bonus.time = period;
        }

        var registry = scene.CreateObject("Characters");
        Registry = registry.Add<CharactersReference>();
        Registry.zombiTemplate = MemberTemplate;
        Registry.distanceAtack = 2f;
        Registry.distanceAtackTank = 4f;

        var leader = scene.CreateObject("Leader");
        leader.Transform.Position = Setup.LeaderAt;
        var leaderAgent = leader.Add<NavAgent>();
        // Keeps the agent from turning the leader, so the turn of at most 5000 degrees per second
        // that LeaderTests measures isn't mixed with the agent's own.
        leaderAgent.UpdateRotation = false;
        var leaderAnimator = leader.Add<Animator>();
        leaderAnimator.Controller = MemberController;
        Leader = leader.Add<MainPlayerController>();
        Leader.agent = leaderAgent;
        Leader.animator = leaderAnimator;

        var ui = scene.CreateObject("Joystick");
        Joystick = ui.Add<FloatingJoystick>();
        Leader.joystick = Joystick;

        if (Setup.SpawnPoints.Count > 0)
        {
            var spawner = scene.CreateObject("Spawner");
            Spawner = spawner.Add<CreateZombis>();
            Spawner.countNeedCreateZombi = Setup.StartCount;
            for (var i = 0; i < Setup.SpawnPoints.Count; i++)
            {
                // Names run "Spawn A", "Spawn B" and so on by index. Position is used rather than
                // LocalPosition, so the setup's vectors are world places even though the points
                // are children of the spawner.
                var p = scene.CreateObject("Spawn " + (char)('A' + i), spawner.Transform);
                p.Transform.Position = Setup.SpawnPoints[i];
                SpawnPoints.Add(p.Transform);
                Spawner.spawnPoints.Add(p.Transform);
            }
        }
        // Runs last, so it can replace what was set above, as LeaderTests does with the navigation
        // surface.
        Setup.Extra?.Invoke(scene);
    }

    /// <summary>
    /// useSum makes the step an addition, not a percentage: value 5 and step 2.5 give 7.5 at the
    /// first level. The first price is 100, so a test that buys an upgrade needs Money; 1000 is
    /// plenty.
    /// </summary>
    private static Config Added(string name, float value, float step) =>
        new() { name = name, initialPrice = 100f, incrementPercentPrice = 0.25f, initialValue = value, incrementPercentValue = step, useSum = true, maxLevel = 10f };

    /// <summary>
    /// Declares the parameters that the tests read back, such as "Attack", "Dying" and "Power". A
    /// single looping state is enough because the tests check parameters, not poses.
    /// </summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Member")
            .Float("Speed").Float("SpeedMultiplier", 1f).Int("Attack").Bool("Dying").Trigger("Jump").Trigger("Power");
        c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>
    /// Wires the controller to its own agent, animator and body, as nothing else here fills those
    /// fields. The bar takes the controller as an argument, so it must be made after it.
    /// </summary>
    private static SceneObject BuildMember()
    {
        var o = new SceneObject("Zombi") { Tag = "Zombi" };
        var agent = o.Add<NavAgent>();
        var animator = o.Add<Animator>();
        animator.Controller = MemberController;
        var body = o.Add<BodyRenderer>();
        body.SharedMaterial = new Material("Zombi skin") { Color = new Color(0.3f, 0.8f, 0.3f) };
        var m = o.Add<OtherPlayerController>();
        m.agent = agent;
        m.animator = animator;
        m.mesh = body;

        m.progress = new HordeBar(m, 2.35f);

        // A child object, so the aim point follows the member, one unit above its origin.
        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(o.Transform, false);
        aim.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        m.targetShootPosition = aim.Transform;
        return o;
    }

    /// <summary>
    /// The text sits on a child of the rotated root and so inherits its tilt.
    /// </summary>
    private static SceneObject BuildScore()
    {
        var o = new SceneObject("Score");
        o.Transform.LocalRotation = Rotation.Euler(50f, 20f, 10f);
        var text = new SceneObject("Text");
        text.Transform.SetParent(o.Transform, false);
        var canvas = o.Add<ReferenceScoreCanvas>();
        canvas.text = text.Add<Text>();
        return o;
    }
}
