using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Effects;

/// <summary>
/// The horde's particle effects, shared: a few of each <see cref="HordeEffect"/> for the whole scene instead of
/// one of each under every member. <see cref="Play"/> takes the effect of that kind that started longest ago,
/// places it where it would stand under the member and starts it again; while it plays it follows its member
/// (position and turn), as an effect under the member would, and it stays where the member was last when the
/// member is gone. The level adds it as it loads, so that its effects are built before the run.
/// </summary>
public sealed class EffectPool : SceneSystem
{
    /// <summary>Effects of each kind before the level sizes the pool from its budget.</summary>
    public const int PerKind = 16;

    private static readonly Func<SceneObject>[] Builders =
    {
        ParticleEffects.UpgradeSparkle,
        ParticleEffects.DeathPuff,
        ParticleEffects.HealSparkle,
        static () => ParticleEffects.SpawnPuff(),
    };

    private readonly Slot[][] _slots = new Slot[Builders.Length][];
    private readonly int[] _next = new int[Builders.Length];
    private readonly int[] _played = new int[Builders.Length];
    private readonly int[] _cut = new int[Builders.Length];

    /// <inheritdoc/>
    public override FramePhase Phase => FramePhase.EndOfFrame;

    /// <summary>Before the renderers step the particles at the end of the frame.</summary>
    public override int Order => -1;

    /// <summary>How many times an effect of <paramref name="kind"/> has been played in this scene.</summary>
    public int PlayedCount(HordeEffect kind) => _played[(int)kind];

    /// <summary>How many times an effect of <paramref name="kind"/> was taken again while it still played (cut short: too few of that kind for the level).</summary>
    public int CutShort(HordeEffect kind) => _cut[(int)kind];

    /// <summary>The object of the effect of <paramref name="kind"/> played last (null before the first).</summary>
    public SceneObject? Last(HordeEffect kind)
    {
        var k = (int)kind;
        if (_played[k] == 0) return null;
        var slots = _slots[k];
        return slots[(_next[k] + slots.Length - 1) % slots.Length].Effect;
    }

    /// <summary>Plays an effect of <paramref name="kind"/> at <paramref name="member"/>; it goes off at the end of this frame.</summary>
    public void Play(HordeEffect kind, Transform member)
    {
        var k = (int)kind;
        var slots = _slots[k];
        ref var slot = ref slots[_next[k]];
        _next[k] = (_next[k] + 1) % slots.Length;
        _played[k]++;
        if (Playing(slot.Systems)) _cut[k]++;
        slot.Member = member;
        Follow(ref slot);
        slot.Effect.SetActive(false);
        slot.Effect.SetActive(true);
    }

    /// <summary>Builds every effect, inactive, under one object of the scene.</summary>
    protected override void OnAttached()
    {
        for (var k = 0; k < Builders.Length; k++) _slots[k] = [];
        Size(PerKind);
    }

    /// <summary>
    /// Runs while the level loads: builds effects until there are <paramref name="perKind"/> of each kind, as many
    /// as the level can see start together (its budget's), so that none is cut short by a later one.
    /// </summary>
    public void Size(int perKind)
    {
        if (perKind <= _slots[0].Length) return;
        var holder = new SceneObject("HordeEffects");
        for (var k = 0; k < Builders.Length; k++)
        {
            var slots = _slots[k];
            var from = slots.Length;
            Array.Resize(ref slots, perKind);
            for (var i = from; i < slots.Length; i++)
            {
                var effect = Builders[k]();
                effect.SetActive(false);
                var systems = new List<ParticleSystem>();
                effect.CollectInChildren(systems, includeInactive: true);
                slots[i] = new Slot { Effect = effect, Offset = effect.Transform.LocalPosition, Systems = systems.ToArray() };
                effect.Transform.SetParent(holder.Transform, false);
            }
            _slots[k] = slots;
        }
        Scene.Add(holder);
    }

    /// <summary>Moves each effect to where its member stands now.</summary>
    protected override void Step(float deltaTime)
    {
        for (var k = 0; k < _slots.Length; k++)
        {
            var slots = _slots[k];
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i].Member is null) continue;
                // An effect that has played out stays where it ended until it is taken again.
                if (slots[i].Effect.ActiveSelf && !Playing(slots[i].Systems)) slots[i].Member = null;
                else Follow(ref slots[i]);
            }
        }
    }

    private static bool Playing(ParticleSystem[] systems)
    {
        foreach (var ps in systems)
            if (ps.Object.ActiveInHierarchy && (ps.IsEmitting || ps.ParticleCount > 0)) return true;
        return false;
    }

    private static void Follow(ref Slot slot)
    {
        var member = slot.Member!;
        if (!member.Object.Exists)
        {
            slot.Member = null;
            return;
        }
        var t = slot.Effect.Transform;
        t.Position = member.TransformPoint(slot.Offset);
        t.Rotation = member.Rotation;
    }

    private struct Slot
    {
        public SceneObject Effect;
        public Vector3 Offset;
        public Transform? Member;
        public ParticleSystem[] Systems;
    }
}
