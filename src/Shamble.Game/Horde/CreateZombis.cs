using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Match;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Horde;

/// <summary>
/// The horde's spawner and the keeper of its formation slots. On its first frame it turns the spawn points
/// into offsets from the leader, nearest first, and puts the starting horde on the nearest slots. Later it
/// hands out the lowest free slot to every converted character and to each extra member bought with the
/// zombie-count upgrade. Slots are world-axis offsets: the formation moves with the leader but does not turn.
/// <para>
/// When every slot is taken a new member still joins: it follows the leader on an outer ring just beyond the
/// farthest slot (<see cref="GetOverflowOffset"/>), with slot number −1, and frees nothing when it dies.
/// </para>
/// </summary>
public class CreateZombis : Script
{
    /// <summary>The scene's spawner.</summary>
    public static CreateZombis? obj;

    /// <summary>Size of the starting horde; the zombie-count upgrade is added once at start.</summary>
    public int countNeedCreateZombi = 6;

    /// <summary>The formation slots; sorted in place at start, nearest to the leader first.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>Distance of each spawn point to the leader, parallel to <see cref="spawnPoints"/>.</summary>
    public List<float> distances = new();

    /// <summary>Slot i's offset from the leader's position.</summary>
    public List<Vector3> offsets = new();

    /// <summary>Slot i is taken by a live horde member.</summary>
    public List<bool> isBusy = new();

    /// <summary>The starting-horde size after the upgrade; logged with each extra member.</summary>
    public int indexOffset;

    /// <summary>The zombie-count upgrade's value, truncated.</summary>
    public int aditionalZombi;

    /// <summary>True until the first upgrade reading.</summary>
    public bool isFirst = true;

    /// <summary>Seconds of an extra member's jump into its slot.</summary>
    public float timeJump = 0.9f;

    /// <summary>Slot number of a member that joined without a slot.</summary>
    public const int NoSlot = -1;

    /// <summary>Gap between the farthest slot and the outer ring, and between rings.</summary>
    public float overflowSpacing = 1.5f;

    /// <summary>Members that joined on the outer ring so far.</summary>
    public int overflowCount;

    private Config? _zombiCount;
    private Config.UpgradeDelagate? _onZombiCount;
    private bool _created;

    /// <summary>Claims the lowest free slot; null when every slot is taken.</summary>
    public ResultOffset? GetNextOffset()
    {
        for (var i = 0; i < isBusy.Count; i++)
        {
            if (isBusy[i]) continue;
            isBusy[i] = true;
            return new ResultOffset(i, offsets[i]);
        }
        return null;
    }

    /// <summary>
    /// The next place on the outer rings for a member that finds every slot taken: rings one
    /// <see cref="overflowSpacing"/> apart beyond the farthest slot, each filled evenly round the leader
    /// starting behind it, as many to a ring as fit at that spacing.
    /// </summary>
    public ResultOffset GetOverflowOffset()
    {
        var k = overflowCount++;
        var reach = 0f;
        for (var i = 0; i < offsets.Count; i++) reach = MathF.Max(reach, Flat(offsets[i]).Length());
        var spacing = overflowSpacing > 0.1f ? overflowSpacing : 0.1f;
        var ring = 1;
        while (true)
        {
            var radius = reach + ring * spacing;
            var capacity = Math.Max(1, (int)(MathF.Tau * radius / spacing));
            if (k < capacity)
            {
                var angle = k * MathF.Tau / capacity;
                var offset = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)) * radius;
                return new ResultOffset(NoSlot, offset);
            }
            k -= capacity;
            ring++;
        }
    }

    /// <summary>
    /// The place for a new member: the lowest free slot, else the outer ring. Without a spawner in the scene
    /// the member keeps the place it stands at, <paramref name="standingAt"/>, relative to the leader.
    /// </summary>
    public static ResultOffset ClaimSlot(Vector3 standingAt)
    {
        if (obj is { Exists: true } spawner) return spawner.GetNextOffset() ?? spawner.GetOverflowOffset();
        var leader = MainPlayerController.obj is { Exists: true } l ? l.Transform.Position : standingAt;
        return new ResultOffset(NoSlot, standingAt - leader);
    }

    /// <summary>Builds the slots and the starting horde; runs once, on the first frame.</summary>
    public void CreateZombiNow()
    {
        if (_created) return;
        _created = true;
        var leader = MainPlayerController.obj is { Exists: true } l ? l.Transform
            : throw new InvalidOperationException("The horde spawner needs the leader (a MainPlayerController) in the scene.");
        var registry = CharactersReference.obj is { Exists: true } r ? r
            : throw new InvalidOperationException("The horde spawner needs the character registry (a CharactersReference) in the scene.");

        if (GameSettings.obj is { Exists: true } settings)
        {
            _zombiCount = settings.levelConfig.zombiCount;
            _onZombiCount = UpdateZombiCount;
            _zombiCount.onUpgrade += _onZombiCount;
            UpdateZombiCount();
        }
        isFirst = false;
        countNeedCreateZombi += aditionalZombi;
        // Room for the starting horde and for one member per zombie-count level still to be bought.
        var purchasable = _zombiCount is not null ? Math.Max(0, _zombiCount.TopLevel - _zombiCount.GetLevel()) : 0;
        registry.Reserve(Math.Max(0, countNeedCreateZombi) + purchasable, 0);

        var n = spawnPoints.Count;
        var l0 = leader.Position;
        offsets.Clear();
        isBusy.Clear();
        distances.Clear();
        for (var i = 0; i < n; i++)
        {
            offsets.Add(Vector3.Zero);
            isBusy.Add(false);
            distances.Add(Vector3.Distance(spawnPoints[i].Position, l0));
        }
        SortByDistance();
        for (var i = 0; i < n; i++) offsets[i] = spawnPoints[i].Position - l0;

        var template = registry.zombiTemplate;
        if (template is not null)
        {
            for (var i = 0; i < countNeedCreateZombi; i++)
            {
                var m = i < n ? CreateOnSlot(template, i, leader) : CreateOnRing(template, leader);
                if (m is not null) registry.zombis.Add(m);
            }
        }
        else if (countNeedCreateZombi > 0)
        {
            Log.Error("The character registry has no horde-member template: no starting horde.");
        }
        indexOffset = countNeedCreateZombi;
    }

    /// <summary>Re-reads the zombie-count upgrade; after the first reading each purchase adds one member at once.</summary>
    public void UpdateZombiCount()
    {
        if (!Exists || _zombiCount is null) return;
        aditionalZombi = (int)_zombiCount.GetFinalValue();
        if (!isFirst) CreateSingleZombi();
        isFirst = false;
    }

    /// <summary>Adds one member that rises from below the lowest free slot and jumps into it.</summary>
    public void CreateSingleZombi()
    {
        var registry = CharactersReference.obj;
        var leader = MainPlayerController.obj;
        if (registry is not { Exists: true, zombiTemplate: not null } || leader is not { Exists: true }) return;
        var slot = GetNextOffset() ?? GetOverflowOffset();
        var l = leader.Transform.Position;
        Log.Info("IndexOffset " + indexOffset);
        var e = l + slot.offset;
        var n = Instantiate(registry.zombiTemplate, e, leader.Transform.Rotation);
        if (GameController.obj is { Exists: true } controller) controller.Vibrate(HapticImpact.Soft);
        var m = n.Get<OtherPlayerController>();
        if (m is null)
        {
            Log.Error($"The horde-member template \"{registry.zombiTemplate.Name}\" has no {nameof(OtherPlayerController)}.");
            return;
        }
        m.FlashRed();
        GameCue.Shown(this, GameSounds.Upgrade);
        m.needSetOffset = false;
        m.offset = slot.offset;
        m.indexOffset = slot.index;
        m.target = leader.Transform;
        registry.zombis.Add(m);
        n.Transform.Position = e - new Vector3(0f, 2f, 0f);
        m.JumpSimple(e);
    }

    protected override void OnCreate() => obj = this;

    protected override void OnFirstFrame() => CreateZombiNow();

    protected override void OnDestroyed()
    {
        if (_zombiCount is not null && _onZombiCount is not null) _zombiCount.onUpgrade -= _onZombiCount;
        _zombiCount = null;
    }

    private void SortByDistance()
    {
        // Nearest first; equal distances keep their editor order. Sorted by (distance, place) rather than by
        // passes of swaps, whose cost grew with the square of the slots (16 million steps for the most a level allows).
        var n = distances.Count;
        if (n < 2) return;
        var order = new int[n];
        for (var i = 0; i < n; i++) order[i] = i;
        var by = distances.ToArray();
        Array.Sort(order, (a, b) => by[a] != by[b] ? by[a].CompareTo(by[b]) : a.CompareTo(b));
        var points = spawnPoints.ToArray();
        for (var i = 0; i < n; i++)
        {
            distances[i] = by[order[i]];
            spawnPoints[i] = points[order[i]];
        }
    }

    private OtherPlayerController? CreateOnSlot(ObjectTemplate template, int i, Transform leader)
    {
        var n = Instantiate(template, spawnPoints[i].Position, leader.Rotation);
        var m = n.Get<OtherPlayerController>();
        if (m is null) return null;
        // It keeps needSetOffset and takes its offset from where it stands on its first frame: offsets[i].
        m.target = leader;
        m.indexOffset = i;
        isBusy[i] = true;
        return m;
    }

    private OtherPlayerController? CreateOnRing(ObjectTemplate template, Transform leader)
    {
        var slot = GetOverflowOffset();
        var n = Instantiate(template, leader.Position + slot.offset, leader.Rotation);
        var m = n.Get<OtherPlayerController>();
        if (m is null) return null;
        m.needSetOffset = false;
        m.offset = slot.offset;
        m.indexOffset = slot.index;
        m.target = leader;
        return m;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
