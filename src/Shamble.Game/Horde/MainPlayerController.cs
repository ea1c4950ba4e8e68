using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;

namespace Shamble.Game.Horde;

/// <summary>
/// The leader the player steers. Each frame of a running match it turns the joystick's deflection into a
/// destination one look-ahead step in front of it (measured in physics steps, so the distance does not
/// depend on the frame rate), hands it to its navigation agent and turns toward it. It holds still while
/// every horde member is busy fighting, so the horde never runs away from its own fight. Steered into a wall,
/// a car or a barrier it slides along it, and pressed straight into a building it turns with the road
/// (<see cref="LeaderHeading"/>). The leader is not a character: nothing attacks it and it attacks nothing.
/// </summary>
public class MainPlayerController : Script
{
    /// <summary>The scene's leader.</summary>
    public static MainPlayerController? obj;

    /// <summary>Animator id of "Speed".</summary>
    public static readonly int Speed = Animator.ParameterId("Speed");

    private static readonly int SpeedMultiplierId = Animator.ParameterId("SpeedMultiplier");

    /// <summary>Agent speed at which the run blend reaches 1.</summary>
    private const float FullRunSpeed = 3f;

    public Animator? animator;

    /// <summary>Source of the steering axes; the scene's current joystick when left empty.</summary>
    public FloatingJoystick? joystick;

    /// <summary>Look-ahead factor: the destination lies speed × one physics step ahead.</summary>
    public float speed = 50f;

    public NavAgent? agent;

    /// <summary>The agent's speed, from the speed upgrade.</summary>
    public float speedNavMesh;

    /// <summary>The destination last given to the agent.</summary>
    public Vector3 finalDestination;

    /// <summary>Turning rate toward the destination, in degrees per second.</summary>
    public float speedRotation = 5000f;

    private Config? _speedConfig;
    private int _turnSide;
    private NavigationSystem? _navigation;
    private Config.UpgradeDelagate? _onSpeed;

    /// <summary>The steering direction (x, 0, z) from the joystick; zero while the joystick is released, hidden or disabled.</summary>
    public Vector3 GetDirection()
    {
        var source = joystick ?? FloatingJoystick.Current;
        var h = source?.Horizontal ?? 0f;
        var v = source?.Vertical ?? 0f;
        var current = FloatingJoystick.Current;
        if (current is { Exists: true, isActive: true, IsActiveAndEnabled: true }) return new Vector3(h, 0f, v);
        return Vector3.Zero;
    }

    /// <summary>Re-reads the speed upgrade; a purchase changes the leader's speed at once.</summary>
    public void UpdateSpeed()
    {
        if (!Exists || _speedConfig is null) return;
        speedNavMesh = _speedConfig.GetFinalValue();
    }

    /// <summary>True when every listed horde member is busy fighting (an empty horde counts as busy).</summary>
    public bool CheckIfAllZombiAttack()
    {
        var registry = CharactersReference.obj;
        if (registry is null || !registry.Exists) return true;
        var zombis = registry.zombis;
        for (var i = 0; i < zombis.Count; i++)
        {
            var z = zombis[i];
            if (z is not null && z.Exists && !z.needAtack) return false;
        }
        return true;
    }

    protected override void OnCreate() => obj = this;

    protected override void OnFirstFrame()
    {
        if (GameSettings.obj is not { Exists: true } settings) return;
        _speedConfig = settings.levelConfig.speedConfig;
        _onSpeed = UpdateSpeed;
        _speedConfig.onUpgrade += _onSpeed;
        UpdateSpeed();
    }

    protected override void OnFrame()
    {
        if (!GameController.IsRunning) return;
        if (CheckIfAllZombiAttack()) return;
        var dir = GetDirection();
        var nav = agent;
        if (nav is not null) animator?.SetFloat(Speed, Math.Clamp(nav.Velocity.Length() / FullRunSpeed, 0f, 1f));
        var position = Transform.Position;
        if (dir.LengthSquared() >= 1e-10f)
        {
            var ahead = Time.FixedDeltaTime * speed;
            // Against a wall, a car or a barrier the leader slides along it or turns with the road instead of stopping.
            _navigation ??= Object.Scene?.GetSystem<NavigationSystem>();
            var n = LeaderHeading.Choose(_navigation?.Surface, position, Vector3.Normalize(dir), ahead,
                nav?.Radius ?? 0f, ref _turnSide);
            finalDestination = position + n * ahead;
            var flat = new Vector3(finalDestination.X - position.X, 0f, finalDestination.Z - position.Z);
            var look = Rotation.LookRotation(flat, WorldAxes.Up);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, look, speedRotation * Time.DeltaTime);
        }
        else
        {
            finalDestination = position;
        }
        nav?.SetDestination(finalDestination);
        if (nav is not null) nav.Speed = speedNavMesh;
        animator?.SetFloat(SpeedMultiplierId, 1f);
    }

    protected override void OnDestroyed()
    {
        if (_speedConfig is not null && _onSpeed is not null) _speedConfig.onUpgrade -= _onSpeed;
        _speedConfig = null;
    }
}
