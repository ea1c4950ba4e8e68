using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Opponents;

/// <summary>
/// What every opponent that fires at the horde shares — the police officer and the soldier with their bullets, the
/// armoured vehicle with its shells: its range, rate and turning, its hit points and health bar, the projectile and
/// the muzzle; the search for the nearest visible member, the turn toward an aim, and one projectile fired along it.
/// When each of them aims and fires is its own (see <see cref="PoliceController"/> and <see cref="VehicleController"/>).
/// </summary>
public abstract class Shooter : AttackableCharacter
{
    /// <summary>Farthest a horde member may be and still be aimed at.</summary>
    public const float SearchRadius = 100f;

    /// <summary>Marks the military kind (a soldier, a military vehicle); nothing in the fight treats it differently.</summary>
    public bool isMilitar;

    /// <summary>The police's shortest time between two shots; the vehicle's pause after a shot before the next aim.</summary>
    public float shootTime = 1f;

    /// <summary>Force given to a new projectile along the aim.</summary>
    public float force = 10000f;

    /// <summary>The projectile: a rigid body with a trigger collider and its hit script.</summary>
    public ObjectTemplate? bulletTemplate;

    /// <summary>Muzzle: where projectiles appear.</summary>
    public Transform? startBulletPos;

    /// <summary>The nearest eligible horde member is within <see cref="distanceAttack"/>.</summary>
    public bool canAttack;

    /// <summary>What is aimed at: a member's aim point for the police, the placed target marker for a vehicle.</summary>
    public Transform? target;

    /// <summary>Firing range.</summary>
    public float distanceAttack = 5f;

    /// <summary>Turning rate factor.</summary>
    public float damping = 40f;

    /// <summary>Hit points left.</summary>
    public float lives = 5f;

    /// <summary>The police's time since the last target search; the vehicle's time since its last shot.</summary>
    public float time;

    /// <summary>The health bar.</summary>
    public Progress? progress;

    /// <summary>The hit points it started with, the health bar's full length.</summary>
    public float saveInitialLives;

    /// <summary>Cleared by a knock-down: all per-frame work stops.</summary>
    public bool canExecute = true;

    /// <summary>
    /// The aim point of the nearest visible horde member within <see cref="SearchRadius"/> (null when there is none),
    /// setting <see cref="canAttack"/> to whether that member is within <see cref="distanceAttack"/>. Members attacking
    /// <paramref name="skipAttackersOf"/> are passed over when it is given.
    /// </summary>
    protected Transform? FindNearestMember(Transform? skipAttackersOf)
    {
        var member = HordeSight.Nearest(Transform.Position, SearchRadius, skipAttackersOf, out var distance);
        canAttack = member is not null && distance < distanceAttack;
        return member is null ? null : member.targetShootPosition ?? member.Transform;
    }

    /// <summary>
    /// Turns a step of the way toward <paramref name="point"/> about the vertical axis only, at a rate set by
    /// <see cref="damping"/>, keeping its own pitch and roll; a point straight above or below leaves it as it is.
    /// </summary>
    protected void TurnToward(Vector3 point)
    {
        var toward = point - Transform.Position;
        if (toward.X * toward.X + toward.Z * toward.Z < 1e-8f) return;
        var remembered = Transform.LocalEulerAngles;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotation.LookRotation(toward), Math.Clamp(Time.DeltaTime * damping, 0f, 1f));
        var turned = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(remembered.X, turned.Y, remembered.Z);
    }

    /// <summary>
    /// Fires one <see cref="bulletTemplate"/> from <paramref name="muzzle"/> along <paramref name="direction"/> (a unit
    /// vector), pushed with <see cref="force"/> and removed after <paramref name="lifetime"/> seconds; null without a
    /// template.
    /// </summary>
    protected SceneObject? Fire(Vector3 muzzle, Vector3 direction, float lifetime)
    {
        if (bulletTemplate is null) return null;
        var projectile = Instantiate(bulletTemplate, muzzle, Rotation.LookRotation(direction));
        projectile.Get<RigidBody>()?.AddForce(force * direction);
        projectile.Destroy(lifetime);
        return projectile;
    }
}
