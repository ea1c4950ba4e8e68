using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Horde;

/// <summary>
/// A horde member: keeps its formation slot, fights the target it is paired with, takes hits and dies.
/// This file holds the formation movement, the run blend and the upgrade hooks; the hit points are in
/// OtherPlayerController.Lives.cs and the fight in OtherPlayerController.Attack.cs.
/// <para>
/// Each frame of a running match the member works out where its slot is now (the leader's position plus
/// <see cref="offset"/>) and walks there, but only once the slot is more than <see cref="inactiveDistance"/>
/// away; it runs at double speed while it is catching up. With a target it chases the target instead.
/// Its run animation blends up while the player steers and down when the player lets go.
/// </para>
/// </summary>
public partial class OtherPlayerController : Character
{
    /// <summary>Animator id of "Speed".</summary>
    public static readonly int Speed = Animator.ParameterId("Speed");

    private static readonly int SpeedMultiplierId = Animator.ParameterId("SpeedMultiplier");
    private static readonly int PowerId = Animator.ParameterId("Power");
    private static readonly int JumpId = Animator.ParameterId("Jump");

    private static readonly TimedCall<OtherPlayerController> Leap = new(static (m, endPosition) => m.JumpNext(endPosition));

    /// <summary>The point on the member that shooters aim at.</summary>
    public Transform? targetShootPosition;

    /// <summary>May be paired with a new target.</summary>
    public bool canAttack = true;

    /// <summary>The body; its material flashes red when the member is created.</summary>
    public BodyRenderer? mesh;

    /// <summary>The leader's transform: the origin of the formation.</summary>
    public Transform? target;

    public Animator? animator;
    public NavAgent? agent;

    /// <summary>The slot's offset from the leader's position, on world axes.</summary>
    public Vector3 offset;

    /// <summary>Dead band: the member stands while its slot is at most this far away.</summary>
    public float inactiveDistance = 3f;

    /// <summary>
    /// How far a member may fall behind before it leaves its fight and runs to its slot: the amount by which its
    /// distance to the leader exceeds its slot's. It fights again once it is back within half of it.
    /// </summary>
    public float leashDistance = DefaultLeashDistance;

    /// <summary>The leash a member starts with, in world units.</summary>
    public const float DefaultLeashDistance = 24f;

    /// <summary>True while the member has fallen behind and runs to its slot, taking no fight on the way.</summary>
    public bool isRegrouping;

    /// <summary>Where the member is heading in formation.</summary>
    public Vector3 finalpos;

    /// <summary>Base running speed, from the speed upgrade.</summary>
    public float speedNavMesh;

    /// <summary>The member has a target.</summary>
    public bool needAtack;

    /// <summary>The target's transform.</summary>
    public Transform? attackObject;

    /// <summary>Damage per hit a member starts with.</summary>
    public const float DefaultDamage = 1f;

    /// <summary>Damage per hit.</summary>
    public float damage = DefaultDamage;

    /// <summary>Current hit points.</summary>
    public float lives = 5f;

    /// <summary>Full hit points: 100 % of the health bar.</summary>
    public float saveInitialLives;

    /// <summary>The member is dead.</summary>
    public bool isKill;

    /// <summary>The health bar above the member.</summary>
    public IHealthBar? progress;

    /// <summary>Take <see cref="offset"/> from where the member stands on its first frame.</summary>
    public bool needSetOffset = true;

    /// <summary>Speed at which the run animation plays at its authored rate.</summary>
    public float normalSpeed = 5f;

    /// <summary>Outside the dead band and walking to the slot.</summary>
    public bool isMoving;

    /// <summary>Run-animation blend in [0, 1], worked out in the physics step.</summary>
    public float tSpeed;

    /// <summary>Per-member animation-rate factor in [0.8, 1].</summary>
    public float rndSpeed;

    /// <summary>Seconds the run blend takes to rise to 1 or fall to 0.</summary>
    public float timeStop = 0.5f;

    /// <summary>Timer of the current blend ramp.</summary>
    public float seconds = 5f;

    /// <summary>The blend is in its falling (stopping) ramp.</summary>
    public bool firstStartMove = true;

    /// <summary>Seconds of the leap at a target.</summary>
    public float timeJump = 0.4f;

    /// <summary>Height of the leap at a target and of the jump into a slot.</summary>
    public float heightJump = 2f;

    /// <summary>Shrink time and destroy delay on death.</summary>
    public float timeKill = 2f;

    /// <summary>The member's slot number in the spawner's lists; −1 on the outer ring.</summary>
    public int indexOffset;

    /// <summary>Shooters may target the member; false inside a hiding area.</summary>
    public bool isVisible = true;

    /// <summary>Suppresses the upgrade effect on the first reading of the upgrades.</summary>
    public bool isfirst = true;

    /// <summary>Number of hiding areas the member is inside.</summary>
    public int countOnTrigger;

    /// <summary>Hit points restored per timed-regeneration tick.</summary>
    public float livesPreference;

    /// <summary>Agent speed above which the member keeps sprinting until it is within 2 units of its slot.</summary>
    private const float SprintSpeedLimit = 6f;

    private bool _freeOnRejoin;
    private Config? _speedConfig;
    private Config? _livesConfig;
    private readonly Config.UpgradeDelagate _onSpeed;
    private readonly Config.UpgradeDelagate _onLives;

    /// <summary>Runs when the member is built (for most members while the level loads): makes its upgrade handlers once.</summary>
    public OtherPlayerController()
    {
        _onSpeed = UpdateSpeed;
        _onLives = UpdateLives;
        _settle = Settle;
    }

    /// <summary>
    /// Per-frame leash: a member that has fallen more than <see cref="leashDistance"/> behind leaves its fight (unless
    /// it is on a vehicle) and takes no other until it is back within half of it, so the horde never strings out over
    /// the level.
    /// </summary>
    public void CheckLeash()
    {
        if (isKill || target is null) return;
        var behind = Vector3.Distance(Transform.Position, target.Position) - offset.Length();
        if (!isRegrouping)
        {
            if (behind <= leashDistance) return;
            // A member on a vehicle is spent by its hit anyway, and the vehicle never gives the place back.
            if (needAtack && attackObject is { } chased && chased.Object.Exists && chased.Object.Get<Character>() is { IsVehicle: true }) return;
            isRegrouping = true;
            // An attack pass under way still ends with its call that frees the member; it is kept until the member is back.
            _freeOnRejoin = canAttack;
            canAttack = false;
            if (needAtack) LeaveFight();
        }
        else if (behind < leashDistance * 0.5f)
        {
            isRegrouping = false;
            canAttack = _freeOnRejoin;
        }
    }

    /// <summary>Per-frame formation step: heads for the slot once it has drawn out of the dead band, else stands.</summary>
    public void CheckTarget()
    {
        if (isKill || needAtack || target is null) return;
        finalpos = target.Position + offset;
        var d = Vector3.Distance(Transform.Position, finalpos);
        var a = agent;
        var canSteer = a is not null && a.Enabled && a.IsOnSurface;
        if (d > inactiveDistance)
        {
            isMoving = true;
            if (canSteer) a!.SetDestination(finalpos);
        }
        else
        {
            finalpos = Transform.Position;
            isMoving = false;
            if (canSteer) a!.SetDestination(finalpos);
        }
    }

    /// <summary>Re-reads the speed upgrade; the run animation plays faster on a faster horde.</summary>
    public void UpdateSpeed()
    {
        if (!Exists || _speedConfig is null) return;
        speedNavMesh = _speedConfig.GetFinalValue();
        var rate = normalSpeed > 0f ? speedNavMesh / normalSpeed : 1f;
        animator?.SetFloat(SpeedMultiplierId, rndSpeed * rate);
        if (!isfirst) ParticleUpgrade();
    }

    /// <summary>Re-reads the lives upgrade; it also restores the member to full health.</summary>
    public void UpdateLives()
    {
        if (!Exists || _livesConfig is null) return;
        var v = _livesConfig.GetFinalValue();
        lives = v;
        saveInitialLives = v;
        if (!isfirst) ParticleUpgrade();
    }

    /// <summary>The power-up effect: restarts the upgrade particles and fires "Power".</summary>
    public void ParticleUpgrade()
    {
        Scene.GetSystem<EffectPool>().Play(HordeEffect.UpgradeSparkle, Transform);
        GameCue.Shown(this, GameSounds.Upgrade);
        animator?.SetTrigger(PowerId);
    }

    /// <summary>Lowers the base speed by a random factor of up to 40 %; an entry for animation events.</summary>
    public void RandomSpeed()
    {
        speedNavMesh = Rand.Range(0.6f * speedNavMesh, speedNavMesh);
        if (agent is not null) agent.Speed = speedNavMesh;
    }

    /// <summary>Entered a hiding area.</summary>
    public void OnInvisible() => countOnTrigger++;

    /// <summary>Left a hiding area; the count never drops below zero, so a stray exit cannot hide the member for good.</summary>
    public void OnVisible()
    {
        if (countOnTrigger > 0) countOnTrigger--;
    }

    /// <summary>True when the member is inside no hiding area.</summary>
    public bool IsVisible() => countOnTrigger == 0;

    /// <summary>Seconds from the "Jump" trigger to the leap into a slot.</summary>
    public const float JumpDelay = 0.16f;

    /// <summary>The jump into a slot: fires "Jump" and leaps to <paramref name="endPosition"/> <see cref="JumpDelay"/> seconds later.</summary>
    public void JumpSimple(Vector3 endPosition)
    {
        GameCue.Raise(this, GameSounds.SlotJump);
        if (animator is not null)
        {
            animator.SetTrigger(JumpId);
            GameCue.Shown(this, GameSounds.SlotJump);
        }
        RunAfter(JumpDelay, Leap, endPosition);
    }

    /// <summary>Runs <see cref="JumpDelay"/> after <see cref="JumpSimple"/>: jumps to <paramref name="endPosition"/> over the spawner's jump time.</summary>
    public void JumpNext(Vector3 endPosition)
    {
        var time = CreateZombis.obj is { Exists: true } spawner ? spawner.timeJump : 0.9f;
        _slotJump.Play(Transform, endPosition, heightJump, 1, time);
    }

    /// <summary>An entry for the jump animation's event; does nothing.</summary>
    public void EndJumpSimple()
    {
    }

    protected override void OnFirstFrame()
    {
        livesPreference = Prefs.GetFloatInRange(CardReference.LivesInTimeKey, 0f, 0f, CardReference.MaxStoredBonus, Log);
        timeStop *= Rand.Range(0.8f, 1f);
        rndSpeed = Rand.Range(0.8f, 1f);
        saveInitialLives = lives;
        if (needSetOffset && target is not null) offset = Transform.Position - target.Position;
        if (GameSettings.obj is { Exists: true } settings)
        {
            _speedConfig = settings.levelConfig.speedConfig;
            _livesConfig = settings.levelConfig.lives;
            _speedConfig.onUpgrade += _onSpeed;
            _livesConfig.onUpgrade += _onLives;
            UpdateSpeed();
            UpdateLives();
        }
        isfirst = false;
        if (BonusSettings.obj is { Exists: true, isActiveLivesInTime: true } bonus)
            CallRepeating(nameof(RegenerateInvoke), 1f, bonus.time);
    }

    /// <summary>The comic puff where the member appears: each time its object is switched on.</summary>
    protected override void OnEnable() => Scene.GetSystem<EffectPool>().Play(HordeEffect.SpawnPuff, Transform);

    protected override void OnFrame()
    {
        var a = animator;
        if (GameController.IsFinished) a?.SetFloat(SpeedMultiplierId, 0f);
        if (!GameController.IsRunning) return;
        CheckLeash();
        CheckTarget();
        if (isKill) return;
        a?.SetFloat(Speed, tSpeed);
        var nav = agent;
        if (nav is null) return;
        if (needAtack)
        {
            nav.Speed = speedNavMesh;
        }
        else
        {
            var threshold = nav.Speed > SprintSpeedLimit ? 2f : 0.6f;
            nav.Speed = Vector3.Distance(Transform.Position, finalpos) > threshold ? 2f * speedNavMesh : speedNavMesh;
        }
        var chase = attackObject;
        if (needAtack && chase is not null && chase.Object.Exists && nav.Enabled && nav.IsOnSurface)
            nav.SetDestination(chase.Position);
    }

    protected override void OnPhysicsStep()
    {
        if (!GameController.IsRunning) return;
        if (needAtack)
        {
            var nav = agent;
            tSpeed = nav is not null && nav.Speed > 0f ? Math.Clamp(nav.Velocity.Length() / nav.Speed, 0f, 1f) : 0f;
            return;
        }
        var step = Time.FixedDeltaTime;
        var stick = FloatingJoystick.Current;
        var steering = stick is { Exists: true, isActive: true } && stick.Vertical != 0f && stick.Horizontal != 0f;
        if (steering)
        {
            if (firstStartMove)
            {
                firstStartMove = false;
                seconds = 0f;
            }
            seconds += step;
            tSpeed = Ramp();
        }
        else if (isMoving)
        {
            tSpeed = 1f;
        }
        else
        {
            if (!firstStartMove)
            {
                firstStartMove = true;
                seconds = 0f;
            }
            seconds += step;
            tSpeed = 1f - Ramp();
        }
    }

    protected override void OnDestroyed() => LeaveUpgrades();

    private float Ramp() => timeStop > 0f ? Math.Clamp(seconds / timeStop, 0f, 1f) : 1f;

    /// <summary>Stops hearing the upgrades: a dead or destroyed member takes no purchase.</summary>
    private void LeaveUpgrades()
    {
        if (_speedConfig is not null) _speedConfig.onUpgrade -= _onSpeed;
        if (_livesConfig is not null) _livesConfig.onUpgrade -= _onLives;
        _speedConfig = null;
        _livesConfig = null;
    }
}
