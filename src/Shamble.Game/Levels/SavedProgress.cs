using Shamble.Engine.Storage;

namespace Shamble.Game.Levels;

/// <summary>
/// The player's progress as the preference store keeps it, for the command line: forgetting it all (a fresh
/// start) and choosing the level the boot scene loads next. Settings (such as haptics) are not progress and stay.
/// </summary>
public static class SavedProgress
{
    /// <summary>Every key that belongs to the player's progress: levels, money, upgrades, bonus cards, best distance, tutorials and what the look shop sold.</summary>
    public static readonly IReadOnlyList<string> Keys = new[]
    {
        "CurrentScene", "TotalFinishedScenes", "SubLevel", "LastLoadedRandom", "PlayerMoney", "Progress",
        "Tutorial", "Tutorial1", "SpeedLevel", "PowerLevel", "RewardLevel", "SpeedPower",
        "MaxJump", "LivesInTime", "RegenerateOnKill", "ShopOwned", "ShopHat", "ShopLook",
    };

    /// <summary>Deletes every progress key.</summary>
    public static void Reset(Prefs prefs)
    {
        foreach (var key in Keys) prefs.DeleteKey(key);
    }

    /// <summary>
    /// Makes build index <paramref name="level"/> the level the boot scene loads (1 is the first level). The
    /// level counter the HUD shows is raised to that number when it is lower, so jumping ahead to level 15 reads
    /// "LEVEL 15"; a counter already past it (a player who has played more levels) is kept.
    /// </summary>
    public static void PlayNext(Prefs prefs, int level)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "Levels are numbered from 1.");
        prefs.SetInt("CurrentScene", level);
        prefs.DeleteKey("LastLoadedRandom");
        if (prefs.GetInt("TotalFinishedScenes", 1) < level) prefs.SetInt("TotalFinishedScenes", level);
    }
}
