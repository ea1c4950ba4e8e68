namespace Shamble.Game.Levels.Files;

/// <summary>Per-level replacements of the game's tuning defaults; absent values keep the defaults.</summary>
public sealed class LevelTuning
{
    /// <summary>Money and score per conversion.</summary>
    public int? ScoreOnKill { get; init; }

    /// <summary>Damage of one police bullet.</summary>
    public float? PoliceDamage { get; init; }

    /// <summary>Reach at which horde members are paired with people.</summary>
    public float? AttackReach { get; init; }

    /// <summary>Money per world unit of distance reached.</summary>
    public float? PointsOnMeter { get; init; }

    /// <summary>Seconds a health bar stays visible after a change.</summary>
    public float? HealthBarTime { get; init; }

    /// <summary>Hit points of each horde member before upgrades.</summary>
    public float? MemberLives { get; init; }

    /// <summary>Running speed of the horde before upgrades, world units per second.</summary>
    public float? HordeSpeed { get; init; }

    /// <summary>What one reach card picked in this level adds to the stored reach, world units.</summary>
    public float? CardReach { get; init; }

    /// <summary>What one regeneration card picked in this level adds to the hit points won back each period.</summary>
    public float? CardLives { get; init; }
}
