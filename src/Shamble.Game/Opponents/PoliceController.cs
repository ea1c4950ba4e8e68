using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Utils;

namespace Shamble.Game.Opponents;

/// <summary>
/// A police officer or soldier (<see cref="Shooter.isMilitar"/>): once woken it looks about once a second for the nearest
/// visible horde member, turns toward it and fires physical bullets while it is within range, one per
/// <see cref="Shooter.shootTime"/>. Attacked like a civilian; whatever kills it, it is counted and rises as a horde member.
/// <list type="number">
/// <item>first frame — full hit points, its own animator;</item>
/// <item>every frame (also before the match runs) — target search, turning and shooting, until knocked down;</item>
/// <item>"SetCanShoot", <see cref="Shooter.shootTime"/> after each shot — the cooldown ends.</item>
/// </list>
/// </summary>
public class PoliceController : Shooter
{
    private const float BulletLifetime = 1.5f;

    private static readonly int Dying = Animator.ParameterId("dying");

    private static readonly TimedCall<PoliceController> KillFallen = new(static p => p.KillAfterFall());

    /// <summary>Set once it has died.</summary>
    public bool isKill;

    /// <summary>Its own animator, found on the first frame.</summary>
    public Animator? animator;

    /// <summary>False from a shot until <see cref="SetCanShoot"/> runs.</summary>
    public bool canShoot = true;

    protected override void OnFirstFrame()
    {
        saveInitialLives = lives;
        animator = Get<Animator>();
        if (bulletTemplate is null || startBulletPos is null || progress is null || animator is null)
            Log.Error($"PoliceController on \"{Name}\" is missing a reference (bulletTemplate, startBulletPos, progress and an animator on the object are all needed).");
    }

    protected override void OnFrame()
    {
        isBusy = IsBusy();
        if (!canExecute || isKill) return;
        if (AimExists())
        {
            // The aim point belongs to a horde member: once it dies or hides, look for another now.
            var owner = target!.Object.GetInParent<OtherPlayerController>();
            if (owner is not null && (owner.isKill || !owner.isVisible)) time = 2f;
        }
        time += Time.DeltaTime;
        if (time > 1f)
        {
            FindNear();
            time = 0f;
        }
        if (!canAttack || !AimExists()) return;
        TurnToward(target!.Position);
        Shoot();
    }

    /// <summary>Aims at the nearest visible horde member within <see cref="Shooter.SearchRadius"/>; keeps the old aim when there is none.</summary>
    public void FindNear()
    {
        var found = FindNearestMember(null);
        if (found is not null) target = found;
    }

    /// <summary>Fires one horizontal bullet at the aim point unless out of range or cooling down.</summary>
    public void Shoot()
    {
        if (!canAttack || !canShoot) return;
        canShoot = false;
        CallLater(nameof(SetCanShoot), shootTime);
        if (bulletTemplate is null || startBulletPos is null || !AimExists()) return;
        var muzzle = startBulletPos.Position;
        var aim = target!.Position;
        var direction = new Vector3(aim.X - muzzle.X, 0f, aim.Z - muzzle.Z);
        if (direction.LengthSquared() < 1e-8f)
        {
            // Aim straight above or below the muzzle: fire along the unit's own heading instead.
            var forward = Transform.Forward;
            direction = new Vector3(forward.X, 0f, forward.Z);
            if (direction.LengthSquared() < 1e-8f) direction = Vector3.UnitZ;
        }
        direction = Vector3.Normalize(direction);
        GameCue.RaiseAt(this, GameSounds.Shot, muzzle);
        var script = Fire(muzzle, direction, BulletLifetime)?.Get<BulletScript>();
        if (script is not null) script.owner = this;
    }

    /// <summary>Called by name <see cref="Shooter.shootTime"/> after a shot: the next shot may go.</summary>
    public void SetCanShoot() => canShoot = true;

    public override void Damage(float damage, Option o)
    {
        if (isKill) return;
        // The bar shows the hit points before this hit: it lags one hit behind.
        progress?.UpdateProgress(MathUtils.InverseLerp(0f, saveInitialLives, lives));
        HitFlash.Play(this, null);
        lives -= damage;
        if (lives > 0f) return;
        Kill();
        if (o.from is OtherPlayerController member)
        {
            Log.Info("Regenerate");
            var bonus = BonusSettings.obj;
            if (bonus is not null && bonus.Exists && bonus.isActiveRegenerate) member.RegenerateAll();
        }
    }

    public override void Faling()
    {
        CancelCalls();
        canExecute = false;
        var navAgent = Get<NavAgent>();
        if (navAgent is not null) navAgent.Enabled = false;
        if (animator is not null)
        {
            if (animator.Enabled) animator.SetTrigger(Dying);
            else animator.Enabled = true;
        }
        RunAfter(PeopleController.FallSeconds, KillFallen);
    }

    /// <summary>Dies once, whatever the cause: counted, released from its attackers, converted and removed.</summary>
    public void Kill()
    {
        if (isKill) return;
        var game = GameController.obj;
        if (game is not null && game.Exists) game.totalKills++;
        isKill = true;
        var registry = CharactersReference.obj;
        if (registry is not null && registry.Exists) registry.civilians.RemoveSame(this);
        ReleaseAttackers();
        CreateNewZombi(Transform);
        Object.Destroy();
    }

    /// <summary>Runs <see cref="PeopleController.FallSeconds"/> after a knock-down: dies then unless something killed it first.</summary>
    public void KillAfterFall()
    {
        if (!isKill) Kill();
    }

    private bool AimExists() => target is not null && target.Object.Exists;
}
