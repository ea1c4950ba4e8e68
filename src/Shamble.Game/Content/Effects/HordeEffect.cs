namespace Shamble.Game.Content.Effects;

/// <summary>The particle effects a horde member plays, each from the scene's <see cref="EffectPool"/>.</summary>
public enum HordeEffect
{
    /// <summary>Golden sparkles when an upgrade reaches the member.</summary>
    UpgradeSparkle,

    /// <summary>The grey-green puff of a member that falls.</summary>
    DeathPuff,

    /// <summary>Green sparkles when the member is healed to full.</summary>
    HealSparkle,

    /// <summary>The comic puff where a member appears.</summary>
    SpawnPuff,
}
