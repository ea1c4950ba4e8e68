namespace Shamble.Game.Match;

/// <summary>
/// The game's standard upgrade table: what the speed, lives and horde upgrades cost and give. Prices are in
/// the money a run pays (a conversion is worth a thousand), so a good run buys one or two levels.
/// </summary>
public static class UpgradeTable
{
    /// <summary>Levels of the speed upgrade.</summary>
    public const float SpeedLevels = 16f;

    /// <summary>Levels of the lives upgrade.</summary>
    public const float LivesLevels = 16f;

    /// <summary>Levels of the starting-horde upgrade.</summary>
    public const float HordeLevels = 21f;

    /// <summary>
    /// A fresh table whose speed starts at <paramref name="speed"/> (world units per second) and whose lives start
    /// at <paramref name="lives"/> per member; the horde upgrade adds one member per level from none.
    /// </summary>
    public static LevelConfig Standard(float speed = 5f, float lives = 5f) => new()
    {
        speedConfig = new Config
        {
            name = "Speed",
            initialPrice = 1500f,
            incrementPercentPrice = 0.3f,
            initialValue = speed,
            incrementPercentValue = 0.25f,
            useSum = true,
            maxLevel = SpeedLevels,
        },
        lives = new Config
        {
            name = "Power",
            initialPrice = 2000f,
            incrementPercentPrice = 0.35f,
            initialValue = lives,
            incrementPercentValue = 1f,
            useSum = true,
            maxLevel = LivesLevels,
        },
        zombiCount = new Config
        {
            name = "Reward",
            initialPrice = 2500f,
            incrementPercentPrice = 0.4f,
            initialValue = 0f,
            incrementPercentValue = 1f,
            useSum = true,
            maxLevel = HordeLevels,
        },
    };
}
