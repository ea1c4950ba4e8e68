using Shamble.Engine.Scenes;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Content.Templates;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// The rule objects of a level: the match controller with its settings, the upgrade table and the bonus
/// record on one object, and the character registry with the member template and the attack reaches.
/// </summary>
internal static class LevelRules
{
    /// <summary>Running speed of the horde before upgrades, world units per second.</summary>
    public const float HordeSpeed = 5f;

    /// <summary>Hit points of each horde member before upgrades.</summary>
    public const float MemberLives = 5f;

    /// <summary>Adds the match object; returns its controller and settings.</summary>
    public static (GameController Game, GameSettings Settings) AddMatch(Scene scene, LevelTuning tuning)
    {
        var obj = scene.CreateObject("Game");
        var game = obj.Add<GameController>();
        game.templateScore = ScorePopupTemplate.Template;
        var settings = obj.Add<GameSettings>();
        if (tuning.ScoreOnKill is { } score) settings.scoreOnKill = score;
        if (tuning.PoliceDamage is { } damage) settings.policeDamage = damage;
        if (tuning.HealthBarTime is { } bar) settings.timeHideLives = bar;
        settings.levelConfig = UpgradeTable(tuning.HordeSpeed ?? HordeSpeed, tuning.MemberLives ?? MemberLives);
        var bonus = obj.Add<BonusSettings>();
        if (tuning.CardReach is { } cardReach) bonus.newJump = cardReach;
        if (tuning.CardLives is { } cardLives) bonus.lives = cardLives;
        return (game, settings);
    }

    /// <summary>Starting members the "Reward" upgrade adds at most (one a level).</summary>
    public const int MembersToBuy = 12;

    /// <summary>Adds the character registry with the horde-member template, and the stock that sizes the level from <paramref name="budget"/>.</summary>
    public static CharactersReference AddRegistry(Scene scene, LevelTuning tuning, LevelBudget budget)
    {
        var registry = scene.CreateObject("Characters").Add<CharactersReference>();
        registry.zombiTemplate = HordeMemberTemplate.Template;
        if (tuning.AttackReach is { } reach) registry.distanceAtack = reach;
        registry.Object.Add<InstanceStock>().budget = budget;
        return registry;
    }

    /// <summary>
    /// The three upgrades: "Speed" (the horde's speed, +6 % a level), "Power" (each member's hit points, +1 a
    /// level) and "Reward" (one more member at the start per level). Prices start at a couple of conversions'
    /// worth and grow by half a price a level.
    /// </summary>
    public static LevelConfig UpgradeTable(float speed, float lives) => new()
    {
        speedConfig = new Config
        {
            name = "Speed", initialPrice = 1500f, initialValue = speed, maxLevel = 10f,
            incrementPercentPrice = 0.5f, incrementPercentValue = 0.06f,
        },
        lives = new Config
        {
            name = "Power", initialPrice = 2000f, initialValue = lives, maxLevel = 10f,
            incrementPercentPrice = 0.5f, incrementPercentValue = 1f, useSum = true,
        },
        zombiCount = new Config
        {
            name = "Reward", initialPrice = 2500f, initialValue = 0f, maxLevel = MembersToBuy,
            incrementPercentPrice = 0.45f, incrementPercentValue = 1f, useSum = true,
        },
    };
}
