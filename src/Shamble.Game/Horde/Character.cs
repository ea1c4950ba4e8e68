using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Match;
using Shamble.Game.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Horde;

/// <summary>
/// Base of every actor in the crowd fight: horde members, civilians, police and soldiers. Actors hurt,
/// knock down and claim one another only through these operations. A defeated civilian or police unit
/// rises as a new horde member through <see cref="CreateNewZombi"/>.
/// </summary>
public abstract class Character : Script
{
    /// <summary>Template scale the new member starts from.</summary>
    private const float PopStartScale = 0.1f;

    /// <summary>Takes <paramref name="damage"/> hit points; <paramref name="option"/> says where they come from.</summary>
    public virtual void Damage(float damage, Option option)
    {
    }

    /// <summary>Knocked down by the horde member attacking it.</summary>
    public virtual void Faling()
    {
    }

    /// <summary>True when the character accepts no further attacker.</summary>
    public virtual bool IsBusy() => false;

    /// <summary><paramref name="zombi"/> has just been assigned to attack this character.</summary>
    public virtual void NewZombiAttack(OtherPlayerController zombi)
    {
    }

    /// <summary><paramref name="zombi"/>, one of this character's attackers, has died.</summary>
    public virtual void RemoveTarget(OtherPlayerController zombi)
    {
    }

    /// <summary>True for armoured vehicles, which horde members reach from farther away and die hitting.</summary>
    public virtual bool IsVehicle => false;

    /// <summary>Where a horde member leaping at this character lands: its position, unless the character names a better spot.</summary>
    public virtual Vector3 GetLandingPoint() => Transform.Position;

    /// <summary>
    /// Turns this character into a new horde member standing at <paramref name="position"/>: the member pops up
    /// from a tenth of its size and flashes red, the "+$" popup shows, the score per kill goes into the wallet
    /// and the run's score, and the member takes the nearest free formation slot behind the leader (or the
    /// outer ring when every slot is taken). The caller counts the kill and removes this character.
    /// </summary>
    public virtual void CreateNewZombi(Transform position)
    {
        var registry = CharactersReference.obj;
        var template = registry is { Exists: true } ? registry.zombiTemplate : null;
        if (registry is null || template is null)
        {
            Log.Error($"{GetType().Name} on \"{Name}\" cannot rise: the scene has no character registry with a horde-member template.");
            return;
        }
        GameCue.RaiseAt(this, GameSounds.Conversion, position.Position);
        var n = Instantiate(template, position.Position, position.Rotation);
        var m = n.Get<OtherPlayerController>();
        var s = n.Transform.LocalScale;
        n.Transform.LocalScale = new Vector3(PopStartScale);
        if (m is not null) m.PopUp(s);
        else PopUp(n.Transform, s);
        GameCue.Shown(this, GameSounds.Conversion);

        var settings = GameSettings.obj is { Exists: true } gs ? gs : null;
        m?.FlashRed();
        var score = settings?.scoreOnKill ?? 0;
        var earned = MoneySystem.obj is { Exists: true } wallet && wallet.Add(score);
        if (earned) SoundScape.CoinEarned(this);
        // The "+$" popup answers the coin at once; the coins then fly from it to the counter.
        settings?.CreateScore(Transform.Position);
        if (earned) CoinFlight.Launch(this, Transform.Position + new Vector3(0f, 3f, 0f));
        if (GameController.obj is { Exists: true } controller) controller.totalScore += score;
        SetNewZombi();
        if (m is null)
        {
            Log.Error($"The horde-member template \"{template.Name}\" has no {nameof(OtherPlayerController)}.");
            return;
        }
        m.needSetOffset = false;
        var slot = CreateZombis.ClaimSlot(n.Transform.Position);
        m.offset = slot.offset;
        m.indexOffset = slot.index;
        m.target = MainPlayerController.obj is { Exists: true } leader ? leader.Transform : null;
        registry.zombis.Add(m);
    }

    /// <summary>Hook called by the conversion; nothing overrides it.</summary>
    public virtual void SetNewZombi()
    {
    }

    /// <summary>Runs for a member whose template lacks its controller (a broken template): the pop and settle as plain tweens.</summary>
    private static void PopUp(Transform member, Vector3 rest) =>
        member.TweenScale(rest * 1.2f, 0.5f).OnComplete(() => member.TweenScale(rest, 0.2f));
}
