using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Utils;

namespace Shamble.Game.Opponents;

/// <summary>
/// A civilian: the horde's prey. Woken by an area trigger, it watches for visible horde members, shows its alarm
/// emoji when one comes near and runs to a fixed spot near its anchor once the match runs. Killed by the horde it
/// counts as a kill and rises as a new member; killed by a mine or a bullet it shrinks away uncounted.
/// <list type="number">
/// <item>first frame — hit points, flee offset, the repeating "CheckTarget" call, the agent's speeds;</item>
/// <item>every frame — run animation and the slow-down near the destination;</item>
/// <item>"CheckTarget", every <see cref="rnd"/> seconds — alarm and destination.</item>
/// </list>
/// </summary>
public class PeopleController : AttackableCharacter
{
    /// <summary>Shortest period of the repeated target check: a drawn period below it is raised to it.</summary>
    public const float MinCheckPeriod = 0.02f;

    /// <summary>Seconds from a knock-down to the death it brings.</summary>
    public const float FallSeconds = 2f;

    /// <summary>Animator id of "Speed".</summary>
    public static readonly int Speed = Animator.ParameterId("Speed");

    private static readonly int Dying = Animator.ParameterId("dying");

    private static readonly TimedCall<PeopleController> KillFallen = new(static p => p.KillAfterFall());

    /// <summary>Anchor of the flee destination.</summary>
    public Transform? target;

    public Animator? animator;
    public NavAgent? agent;

    /// <summary>Last measured distance to the flee destination.</summary>
    public float distance;

    /// <summary>Fixed random offset of the flee destination from <see cref="target"/>, drawn at the first frame.</summary>
    public Vector3 offset;

    /// <summary>Arrival radius around the flee destination.</summary>
    public float inactiveDistance = 3f;

    public bool first = true;

    /// <summary>Period of the repeated target check in seconds, drawn at the first frame.</summary>
    public float rnd;

    /// <summary>Current flee destination.</summary>
    public Vector3 finalpos;

    /// <summary>Distance to the destination over which the speed ramps down.</summary>
    public float distanceChangeSpeed = 1f;

    /// <summary>Share of full speed used at the destination.</summary>
    public float coefMinSpeed = 0.1f;

    public float speedNavMesh;
    public float minSpeedNavMesh;

    public float lives = 3f;
    public Progress? progress;
    public float saveInitialLives;
    public bool isKill;


    /// <summary>Radius in which a visible horde member alarms the civilian.</summary>
    public float distanceObserveZombi = 5f;

    /// <summary>Alarm emoji, shown when the civilian starts to run.</summary>
    public SceneObject? emodji;

    /// <summary>Latched once the civilian has been alarmed.</summary>
    public bool needRun;

    /// <summary>Rise as a horde member when killed by the horde; not a level setting.</summary>
    public bool createZombi = true;

    /// <summary>Death effect, a child of the civilian.</summary>
    public SceneObject? effectKill;

    /// <summary>Shrink time when killed by a mine or a bullet.</summary>
    public float timeScale = 1f;

    /// <summary>The shrink of a death by a mine, made with the person so that the death makes no tween.</summary>
    private readonly VectorTween _shrink = new();

    protected override void OnFirstFrame()
    {
        saveInitialLives = lives;
        var anchor = target is not null ? target.Position : Transform.Position;
        offset = GetRandomPOsition(4f, anchor) - anchor;
        rnd = CheckPeriod(Rand.Range(0f, 0.2f));
        CallRepeating(nameof(CheckTarget), rnd, rnd);
        var full = agent?.Speed ?? 0f;
        minSpeedNavMesh = full * coefMinSpeed;
        speedNavMesh = full;
        if (target is null || animator is null || agent is null || progress is null || emodji is null || effectKill is null)
            Log.Error($"PeopleController on \"{Name}\" is missing a reference (target, animator, agent, progress, emodji and effectKill are all needed).");
    }

    protected override void OnFrame()
    {
        isBusy = IsBusy();
        var velocity = agent is not null ? agent.Velocity.Length() : 0f;
        animator?.SetFloat(Speed, MathUtils.InverseLerp(0f, 3f, velocity));
        if (agent is not null)
        {
            var t = (Vector3.Distance(Transform.Position, finalpos) / distanceChangeSpeed).Clamp01();
            agent.Speed = minSpeedNavMesh + (speedNavMesh - minSpeedNavMesh) * t;
        }
    }

    /// <summary>The repeat period for a drawn one: never below <see cref="MinCheckPeriod"/>, so a draw of 0 still checks.</summary>
    public static float CheckPeriod(float drawn) => drawn >= MinCheckPeriod ? drawn : MinCheckPeriod;

    /// <summary>A point in the square of side <paramref name="distance"/> on the positive x and z side of <paramref name="target"/>.</summary>
    public Vector3 GetRandomPOsition(float distance, Vector3 target)
    {
        var u1 = Rand.Range(0f, distance);
        var u2 = Rand.Range(0f, distance);
        return new Vector3(target.X + u1, target.Y, target.Z + u2);
    }

    /// <summary>True when a visible horde member stands strictly closer than <see cref="distanceObserveZombi"/>.</summary>
    public bool CheckNeedRun() => HordeSight.Nearest(Transform.Position, distanceObserveZombi, null, out _) is not null;

    /// <summary>Called by name every <see cref="rnd"/> seconds: raises the alarm, then, while the match runs, heads for the destination.</summary>
    public void CheckTarget()
    {
        if (!needRun)
        {
            needRun = CheckNeedRun();
            if (!needRun) return;
            emodji?.SetActive(true);
        }
        var game = GameController.obj;
        if (game is null || !game.Exists || !game.isStartGame) return;
        var anchor = target is not null ? target.Position : Transform.Position;
        finalpos = anchor + offset;
        var here = Transform.Position;
        distance = Vector3.Distance(here, finalpos);
        if (distance > inactiveDistance)
        {
            if (agent is not null && agent.Enabled) agent.SetDestination(finalpos);
            return;
        }
        finalpos = here;
        if (agent is not null && agent.Enabled) agent.SetDestination(here);
    }

    public override void Damage(float damage, Option o)
    {
        HitFlash.Play(this, null);
        lives = lives > damage ? lives - damage : 0f;
        progress?.UpdateProgress(MathUtils.InverseLerp(0f, saveInitialLives, lives));
        if (lives <= 0f) Kill(o.isMine);
    }

    public override void Faling()
    {
        Log.Info("Falling");
        if (agent is not null)
        {
            if (agent.Enabled) agent.SetDestination(Transform.Position);
            agent.Enabled = false;
        }
        animator?.SetTrigger(Dying);
        RunAfter(FallSeconds, KillFallen);
    }

    /// <summary>Dies once: by the horde (<paramref name="isMine"/> false) it is counted and converted, otherwise it shrinks away.</summary>
    public void Kill(bool isMine)
    {
        if (isKill) return;
        if (isMine && effectKill is not null) effectKill.Transform.SetParent(null);
        var tutorial = OffTutorial.obj;
        if (tutorial is not null && tutorial.Exists) tutorial.HideArrow();
        if (effectKill is not null)
        {
            effectKill.Destroy(2f);
            effectKill.SetActive(true);
        }
        var game = GameController.obj;
        if (!isMine && game is not null && game.Exists) game.totalKills++;
        isKill = true;
        var registry = CharactersReference.obj;
        if (registry is not null && registry.Exists) registry.civilians.RemoveSame(this);
        ReleaseAttackers();
        if (isMine)
        {
            _shrink.PlayScale(Transform, Vector3.Zero, timeScale);
            Object.Destroy(timeScale);
            return;
        }
        if (createZombi) CreateNewZombi(Transform);
        Object.Destroy();
    }

    /// <summary>Runs <see cref="FallSeconds"/> after a knock-down: dies then unless something killed it first.</summary>
    public void KillAfterFall()
    {
        if (!isKill) Kill(false);
    }
}
