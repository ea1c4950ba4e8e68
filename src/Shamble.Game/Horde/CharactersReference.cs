using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Match;

namespace Shamble.Game.Horde;

/// <summary>
/// The scene's character registry: the live horde, the awake attackable characters, the member template
/// and the attack reaches. Published in <see cref="obj"/> on creation; on its first frame the reach card
/// lengthens <see cref="distanceAtack"/>; every frame it pairs idle members with characters in reach.
/// </summary>
public class CharactersReference : Script
{
    /// <summary>The most recently created registry.</summary>
    public static CharactersReference? obj;

    private static readonly int AttackId = Animator.ParameterId("Attack");

    /// <summary>The horde-member template; its root carries an <see cref="OtherPlayerController"/>.</summary>
    public ObjectTemplate? zombiTemplate;

    /// <summary>The live horde members in the order they joined (the leader is not one of them).</summary>
    public List<OtherPlayerController> zombis = new();

    /// <summary>The awake characters horde members may attack.</summary>
    public List<Character> civilians = new();

    /// <summary>Attack reach against everything but vehicles.</summary>
    public float distanceAtack = 2f;

    /// <summary>Attack reach against vehicles.</summary>
    public float distanceAtackTank = 4f;

    /// <summary>Upgrade handlers that are not horde members' (the leader's speed).</summary>
    private const int ListenersBesideMembers = 2;

    private int _reservedMembers;
    private int _pendingAttackable;

    // The pairing grid: the listed characters that exist, by list index, with where they stand this frame.
    private readonly AgentGrid _grid = new();
    private readonly NeighbourList _near = new();
    private Character[] _listed = [];
    private Vector3[] _listedAt = [];
    private float _gridReach = 1f;

    /// <summary>
    /// Runs while the level loads (the spawner and every area call it on their first frame): <paramref name="members"/>
    /// more horde members may join in this level and <paramref name="attackable"/> more characters may be listed as
    /// attackable. The horde and attackable lists, and the upgrade lists every member hears (the leader's place
    /// included), make room for all of them at once, so no conversion, wake-up or purchase grows them while the
    /// level runs. Lists only grow; a dead member's room stays.
    /// </summary>
    public void Reserve(int members, int attackable)
    {
        _reservedMembers += Math.Max(0, members);
        _pendingAttackable += Math.Max(0, attackable);
        zombis.EnsureCapacity(zombis.Count + _reservedMembers);
        civilians.EnsureCapacity(civilians.Count + _pendingAttackable);
        var listed = civilians.Count + _pendingAttackable;
        _grid.Reserve(listed);
        _near.Reserve(1, listed);
        if (_listed.Length < listed)
        {
            _listed = new Character[listed];
            _listedAt = new Vector3[listed];
        }
        if (GameSettings.obj is not { Exists: true } settings) return;
        var upgrades = settings.levelConfig;
        upgrades.speedConfig.onUpgrade.EnsureCapacity(_reservedMembers + ListenersBesideMembers);
        upgrades.lives.onUpgrade.EnsureCapacity(_reservedMembers + ListenersBesideMembers);
    }

    /// <summary>Called by a dying horde member; does nothing.</summary>
    public void ChangeStateZombi()
    {
    }

    /// <summary>
    /// Pairs every idle member (no target, free to attack) with the first character in list order that is
    /// not busy and strictly within reach. A character that becomes busy is passed over by the members after.
    /// The characters are put in a grid of cells as wide as the longer reach once per call, when the first idle
    /// member comes up, so each member looks only at those in the 3 × 3 cells around it (all it can reach).
    /// </summary>
    public void PairIdleMembers()
    {
        var built = false;
        for (var i = 0; i < zombis.Count; i++)
        {
            var z = zombis[i];
            if (z is null || !z.Exists || z.isKill || z.needAtack || !z.canAttack) continue;
            if (!built)
            {
                if (!BuildGrid()) return;
                built = true;
            }
            var at = z.Transform.Position;
            var near = _near;
            near.Clear(1);
            _grid.Near(at, _gridReach, near);
            // The first in list order: the lowest index among those near that may be attacked now.
            Character? first = null;
            var firstIndex = int.MaxValue;
            for (var k = 0; k < near.Count; k++)
            {
                var j = near.Index[k];
                if (j >= firstIndex) continue;
                var c = _listed[j];
                if (c.IsBusy()) continue;
                var reach = c.IsVehicle ? distanceAtackTank : distanceAtack;
                if (!(Vector3.Distance(at, _listedAt[j]) < reach)) continue;
                first = c;
                firstIndex = j;
            }
            if (first is null) continue;
            first.NewZombiAttack(z);
            z.attackObject = first.Transform;
            z.needAtack = true;
            z.canAttack = false;
            z.animator?.SetInteger(AttackId, 1);
        }
    }

    /// <summary>Puts the listed characters that still exist in the pairing grid, by list index; false when there are none.</summary>
    private bool BuildGrid()
    {
        var count = civilians.Count;
        if (count == 0) return false;
        if (_listed.Length < count)
        {
            _listed = new Character[Math.Max(count, _listed.Length * 2)];
            _listedAt = new Vector3[_listed.Length];
        }
        // A little wider than the longer reach, so rounding at a cell's edge cannot leave out one in reach.
        _gridReach = MathF.Max(MathF.Max(distanceAtack, distanceAtackTank), 0.01f) * 1.001f;
        _grid.Reset(count, _gridReach);
        var any = false;
        for (var j = 0; j < count; j++)
        {
            var c = civilians[j];
            if (c is null || !c.Exists)
            {
                _listed[j] = null!;
                continue;
            }
            var p = c.Transform.Position;
            _listed[j] = c;
            _listedAt[j] = p;
            _grid.Insert(j, p);
            any = true;
        }
        _grid.Build();
        return any;
    }

    protected override void OnCreate() => obj = this;

    protected override void OnFirstFrame()
    {
        if (BonusSettings.obj is { Exists: true, isActivemaxJump: true }) distanceAtack += Prefs.GetFloatInRange(CardReference.MaxJumpKey, 0f, 0f, CardReference.MaxStoredBonus, Log);
    }

    protected override void OnFrame() => PairIdleMembers();
}
