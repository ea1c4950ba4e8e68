using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Horde;

/// <summary>Hit points of the horde member: hits from bullets and mines, death, and the two regeneration bonuses.</summary>
public partial class OtherPlayerController
{
    /// <summary>Seconds from the start of a regeneration, when the bar shows, to the hit points it adds.</summary>
    public const float HealDelay = 0.1f;

    private static readonly int DyingId = Animator.ParameterId("Dying");

    private static readonly TimedCall<OtherPlayerController> Heal = new(static (m, amount) => m.AddLives(amount.X));

    /// <summary>Takes <paramref name="damage"/> hit points (bullets and mines); dies at zero or below.</summary>
    public override void Damage(float damage, Option option)
    {
        if (isKill) return;
        GameCue.Raise(this, GameSounds.Hit);
        HitFlash.Play(this, GameSounds.Hit);
        lives -= damage;
        ShowLives();
        if (lives <= 0f) Kill();
    }

    /// <summary>
    /// Death: the death effect plays, the slot is given back, the member leaves the horde, shrinks away over
    /// <see cref="timeKill"/> seconds and is then removed. Its target is told it lost an attacker.
    /// </summary>
    public void Kill()
    {
        if (isKill) return;
        GameCue.RaiseAt(this, GameSounds.Death, Transform.Position);
        Scene.GetSystem<EffectPool>().Play(HordeEffect.DeathPuff, Transform);
        GameCue.Shown(this, GameSounds.Death);
        if (CreateZombis.obj is { Exists: true } spawner && indexOffset >= 0 && indexOffset < spawner.isBusy.Count)
            spawner.isBusy[indexOffset] = false;
        var registry = CharactersReference.obj;
        registry?.ChangeStateZombi();
        isKill = true;
        registry?.zombis.RemoveSame(this);
        LeaveUpgrades();
        animator?.SetBool(DyingId, true);
        if (agent is { Enabled: true } nav) nav.Enabled = false;
        _shrink.PlayScale(Transform, Vector3.Zero, timeKill);
        var victim = attackObject;
        if (victim is not null && victim.Object.Exists)
        {
            var c = victim.Object.Get<Character>();
            c?.RemoveTarget(this);
        }
        else if (needAtack)
        {
            Log.Error("MyError");
        }
        Object.Destroy(timeKill);
    }

    /// <summary>The timed-regeneration tick, called by name every <see cref="BonusSettings.time"/> seconds.</summary>
    public void RegenerateInvoke()
    {
        if (isKill) return;
        if (lives < saveInitialLives && livesPreference != 0f) Regenerate(livesPreference);
    }

    /// <summary>Heals to full: the heal-on-kill bonus, when this member has killed a police officer.</summary>
    public void RegenerateAll()
    {
        if (isKill || lives >= saveInitialLives) return;
        // The heal is seen as well as counted: green sparkles rise as the bar fills.
        Scene.GetSystem<EffectPool>().Play(HordeEffect.HealSparkle, Transform);
        Regenerate(saveInitialLives);
    }

    /// <summary>Shows the bar, then <see cref="HealDelay"/> seconds later adds <paramref name="livesNew"/> hit points, never above full (nothing when the member is inactive).</summary>
    public void Regenerate(float livesNew)
    {
        if (RunAfter(HealDelay, Heal, new Vector3(livesNew, 0f, 0f))) ShowLives();
    }

    /// <summary>Runs <see cref="HealDelay"/> after <see cref="Regenerate"/>: adds the hit points it was given (in x), never above full.</summary>
    private void AddLives(float livesNew)
    {
        lives = MathF.Min(lives + livesNew, saveInitialLives);
        ShowLives();
    }

    private void ShowLives()
    {
        var share = saveInitialLives > 0f ? Math.Clamp(lives / saveInitialLives, 0f, 1f) : 0f;
        progress?.UpdateProgress(share);
    }
}
