using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Effects;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// On a bullet: leaves a muzzle flash where the bullet was fired. The flash goes off later in the frame the
/// bullet is made, once the shooter has placed it and before it flies, and outlives the bullet.
/// </summary>
public sealed class MuzzleFlashOnFire : Script
{
    /// <summary>Seconds the flash object stays before it is removed.</summary>
    public const float FlashLife = 0.5f;

    /// <summary>The flash; one that has played out is reused for a later shot.</summary>
    public static readonly ObjectTemplate Flash = new("MuzzleFlash", ParticleEffects.MuzzleFlash) { Reusable = true };

    protected override void OnCreate() => CallLater(nameof(Fire), 0f);

    /// <summary>Makes the flash at the bullet's place; called by name once.</summary>
    public void Fire()
    {
        var flash = Instantiate(Flash, Transform.Position, Quaternion.Identity);
        flash.Destroy(FlashLife);
        GameCue.Shown(this, GameSounds.Shot);
    }
}
