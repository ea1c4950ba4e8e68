using System.Globalization;
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Utils;

namespace Shamble.Game.Opponents;

/// <summary>
/// An armoured vehicle that shells the horde from where it stands. After each pause of <see cref="Shooter.shootTime"/>
/// it looks for the nearest visible horde member that is not attacking it; once one is within
/// <see cref="Shooter.distanceAttack"/> it drops a growing target marker where that member is now (3 units back along the
/// member's heading while the player pushes up or right), turns toward the marker and, when the marker has
/// grown to full size, fires a shell at it. The shell sets the marker off.
/// <para>
/// Horde members leap onto <see cref="pivotAtack"/> and die hitting it; <see cref="AttackableCharacter.countMaxAttack"/> bounds how
/// many are ever paired with it. Destroyed, it throws off its parts and leaves its hull standing, but it is no
/// kill and rises as no horde member.
/// </para>
/// <list type="number">
/// <item>first frame — full hit points; the shot waits as long as the marker takes to grow;</item>
/// <item>every frame (also before the match runs) — the pause, the aim and the turn, until knocked out or destroyed;</item>
/// <item>"Shoot", <see cref="waitShootTime"/> after a marker is placed — the shell.</item>
/// </list>
/// </summary>
public class VehicleController : Shooter
{
    /// <summary>Seconds an aim point stays usable after it was taken.</summary>
    public const float AimLifetime = 1f;

    /// <summary>How far behind the member the marker lands while the player pushes up or right.</summary>
    public const float LeadBack = 3f;

    /// <summary>Joystick deflection beyond which the marker is pushed back.</summary>
    public const float PushThreshold = 0.5f;

    /// <summary>Seconds a shell flies before it is removed.</summary>
    public const float ShellLifetime = 1.5f;

    /// <summary>Parts thrown off when the vehicle is destroyed.</summary>
    public AddForceWhenKill[] scriptsForcesWhenKill = Array.Empty<AddForceWhenKill>();

    /// <summary>The target marker; it holds a <see cref="Mina"/> (normally a marker) in itself or below.</summary>
    public ObjectTemplate? targetMina;

    /// <summary>The vehicle's main body; the fight does not use it.</summary>
    public SceneObject? mainObject;

    /// <summary>Set once destroyed.</summary>
    public bool isKill;

    /// <summary>Where attacking horde members land.</summary>
    public Transform? pivotAtack;

    /// <summary>No shot is pending.</summary>
    public bool shootIsEnd = true;

    /// <summary>Muzzle flash, restarted at each shot.</summary>
    public SceneObject? shootParticle;

    /// <summary>Destruction effect.</summary>
    public SceneObject? effectKill;

    /// <summary>Seconds from placing a marker to the shot: the marker's growth time.</summary>
    public float waitShootTime;

    /// <summary>Shortest time between two markers that the markers made ahead are counted for.</summary>
    private const float MinMarkerPeriod = 0.25f;

    private int _levelVehicles;

    /// <summary>
    /// The vehicles the level places in all, set by the level as it builds; the shared marker stock is made for
    /// that many. Left at 0, a vehicle counts those on active objects of its scene when it is created.
    /// </summary>
    internal int LevelVehicles { get; set; }
    private string? _damageLine;
    private float _damageLineFor;
    private ObjectTemplate? _probedTemplate;
    private Mina? _probedMine;
    private ObjectTemplate? _preparedFor;
    private Mina? _markerMine;
    private int _placements;
    private float _markerHeight;

    // The aim point is a copy of where a member's aim point (or the last marker) was, usable for a second.
    private Vector3 _aimPosition;
    private Vector3 _aimForward = Vector3.UnitZ;
    private float _aimTakenAt = float.NegativeInfinity;

    /// <inheritdoc />
    public override bool IsVehicle => true;

    /// <summary>True while the vehicle has an aim: a marker that still exists, or an aim point less than a second old.</summary>
    public bool HasAim => MarkerExists || Time.Time - _aimTakenAt < AimLifetime;

    /// <summary>Where the vehicle aims: the marker, or the aim point it took last.</summary>
    public Vector3 AimPosition => MarkerExists ? target!.Position : _aimPosition;

    /// <summary>The heading of the aim: the marker's, or that of the member's aim point when it was taken.</summary>
    public Vector3 AimForward => MarkerExists ? target!.Forward : _aimForward;

    // A marker's template may hand a gone marker out again, to this vehicle or another: the marker in target is
    // this vehicle's while its mine still names this vehicle and this placement.
    private bool MarkerExists =>
        target is not null && target.Object.Exists
        && (_markerMine is null || (ReferenceEquals(_markerMine.placedBy, this) && _markerMine.placement == _placements));

    /// <summary>Attacking members land on <see cref="pivotAtack"/>.</summary>
    public override Vector3 GetLandingPoint() => pivotAtack is not null ? pivotAtack.Position : Transform.Position;

    /// <summary>Looks for a target, places the marker, and once in range has "Shoot" called when the marker is grown.</summary>
    public bool TryShoot()
    {
        FindNear();
        CreateMine();
        if (!canAttack) return false;
        CallLater(nameof(Shoot), waitShootTime);
        return true;
    }

    /// <summary>
    /// Aims at the nearest visible horde member within <see cref="Shooter.SearchRadius"/> that is not attacking this vehicle,
    /// taking a copy of where its aim point is now; without one it copies its previous aim, while that lasts.
    /// </summary>
    public void FindNear()
    {
        var found = FindNearestMember(Transform);
        if (found is not null) TakeAim(found.Position, found.Forward);
        else if (HasAim) TakeAim(AimPosition, AimForward);
    }

    /// <summary>Drops the target marker at the aim, when in range and not destroyed; the marker becomes the aim.</summary>
    public void CreateMine()
    {
        if (isKill || !canAttack || targetMina is null) return;
        var stick = FloatingJoystick.Current;
        var pushed = stick is not null && stick.Exists && (stick.Vertical > PushThreshold || stick.Horizontal > PushThreshold);
        var at = _aimPosition;
        if (pushed) at -= LeadBack * _aimForward;
        // The marker keeps its own height from its template.
        if (!ReferenceEquals(_probedTemplate, targetMina)) MarkerMine();
        var marker = Scene.Instantiate(targetMina, new Vector3(at.X, _markerHeight, at.Z));
        _markerMine = marker.GetInChildren<Mina>(includeInactive: true);
        _placements++;
        if (_markerMine is not null)
        {
            _markerMine.placedBy = this;
            _markerMine.placement = _placements;
        }
        target = marker.Transform;
    }

    /// <summary>Called by name when the marker has grown: restarts the muzzle flash and fires a shell at the marker.</summary>
    public void Shoot()
    {
        if (isKill || !canAttack) return;
        GameCue.RaiseAt(this, GameSounds.ShellLaunch, Transform.Position);
        if (shootParticle is not null)
        {
            shootParticle.SetActive(false);
            shootParticle.SetActive(true);
            GameCue.Shown(this, GameSounds.ShellLaunch);
        }
        shootIsEnd = true;
        if (bulletTemplate is null || !HasAim) return;
        var muzzle = startBulletPos is not null ? startBulletPos.Position : Transform.Position;
        var direction = AimPosition - muzzle;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Transform.Forward;
        Fire(muzzle, direction, ShellLifetime);
    }

    public override void Damage(float damage, Option o)
    {
        if (isKill) return;
        lives -= damage;
        progress?.UpdateProgress(MathUtils.InverseLerp(0f, saveInitialLives, lives));
        Log.Info(DamageLine(damage));
        if (lives <= 0f) Kill();
    }

    /// <summary>The log line of a hit, "Damage" and the amount; hits of the same amount share one line.</summary>
    private string DamageLine(float damage)
    {
        if (_damageLine is null || !_damageLineFor.Equals(damage))
        {
            _damageLineFor = damage;
            _damageLine = "Damage" + damage.ToString(CultureInfo.InvariantCulture);
        }
        return _damageLine;
    }

    /// <summary>Knocked out for good: the pending shot is dropped and the vehicle freezes, still there to be attacked.</summary>
    public override void Faling()
    {
        CancelCalls();
        canExecute = false;
    }

    /// <summary>A dead attacker's place stays taken, so no other member takes its place.</summary>
    protected override bool DeadAttackerFreesPlace => false;

    /// <summary>Destroyed once: the effect plays, the parts fly off, its attackers are released. The hull stays.</summary>
    public void Kill()
    {
        if (isKill) return;
        GameCue.RaiseAt(this, GameSounds.VehicleDestroyed, Transform.Position);
        if (effectKill is not null)
        {
            effectKill.SetActive(true);
            GameCue.Shown(this, GameSounds.VehicleDestroyed);
        }
        BlastShake.At(this, Transform.Position, 1.4f);
        for (var i = 0; i < scriptsForcesWhenKill.Length; i++)
        {
            var part = scriptsForcesWhenKill[i];
            if (part is not null && part.Exists) part.AddForce();
        }
        Log.Info("IsKill");
        isKill = true;
        var registry = CharactersReference.obj;
        if (registry is not null && registry.Exists) registry.civilians.RemoveSame(this);
        ReleaseAttackers();
    }

    /// <summary>
    /// Runs as the vehicle is made: with the level's objects made together, every vehicle of the level is there
    /// (the ones an area wakes are put to sleep only on the first frame), so it counts them for the markers made ahead.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        // Counting the scene's vehicles walks the whole scene: a level of many vehicles says how many it has instead.
        if (LevelVehicles > 0) _levelVehicles = LevelVehicles;
        else if (Object.Scene is { } scene) _levelVehicles = scene.FindAll<VehicleController>().Count;
        // The line a member's hit writes is made now, not at the first hit in play.
        DamageLine(OtherPlayerController.DefaultDamage);
        if (targetMina is null) return;
        // A vehicle an area wakes has its first frame while the level runs: what that frame needs is read now.
        var mina = MarkerMine();
        PrepareMarkers(mina?.timeScale ?? waitShootTime);
    }

    protected override void OnFirstFrame()
    {
        saveInitialLives = lives;
        var mina = ReferenceEquals(_probedTemplate, targetMina) ? _probedMine : MarkerMine();
        if (mina is not null) waitShootTime = mina.timeScale;
        if (!ReferenceEquals(_preparedFor, targetMina)) PrepareMarkers(waitShootTime);
        if (mina is null || bulletTemplate is null || startBulletPos is null || shootParticle is null || effectKill is null || progress is null)
            Log.Error($"VehicleController on \"{Name}\" is missing a reference (a targetMina holding a Mina, bulletTemplate, startBulletPos, shootParticle, effectKill and progress are all needed).");
    }

    protected override void OnFrame()
    {
        isBusy = IsBusy();
        if (!canExecute || isKill) return;
        if (shootIsEnd)
        {
            time += Time.DeltaTime;
            if (time > shootTime && TryShoot())
            {
                shootIsEnd = false;
                time = 0f;
            }
        }
        if (canAttack && HasAim) TurnToward(AimPosition);
    }

    private void TakeAim(Vector3 position, Vector3 forward)
    {
        _aimPosition = position;
        _aimForward = forward;
        _aimTakenAt = Time.Time;
        target = null;
    }

    /// <summary>The <see cref="Mina"/> of the marker template, read with the height the marker stands at from a copy built for the purpose.</summary>
    private Mina? MarkerMine()
    {
        if (targetMina is null) return null;
        var probe = targetMina.Build();
        var mina = probe.GetInChildren<Mina>(includeInactive: true);
        _markerHeight = probe.Transform.Position.Y;
        probe.Destroy();
        _probedTemplate = targetMina;
        _probedMine = mina;
        return mina;
    }

    /// <summary>
    /// Runs as the vehicle is made (or on its first frame, for one given its marker later): a marker lasts
    /// <see cref="Mina.MarkerLifetime"/> seconds and the vehicle places one every <see cref="Shooter.shootTime"/> +
    /// <paramref name="growSeconds"/> at the most, so a reusable marker template builds ahead as many as the level's
    /// vehicles can have out at once (and one more each, for a marker whose blast outlasts it); the shots then build none.
    /// </summary>
    private void PrepareMarkers(float growSeconds)
    {
        if (targetMina is not { Reusable: true }) return;
        _preparedFor = targetMina;
        var period = MathF.Max(MinMarkerPeriod, shootTime + growSeconds);
        var perVehicle = (int)MathF.Ceiling(Mina.MarkerLifetime / period) + 1;
        targetMina.Prepare(Runtime, perVehicle * Math.Max(1, _levelVehicles));
    }
}
