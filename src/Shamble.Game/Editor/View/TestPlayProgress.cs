using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The progress a test play starts from, written into the editor's own in-memory preference store (never the
/// player's): the chosen upgrades, the level as the one being played at its place in the game, an empty wallet.
/// </summary>
public static class TestPlayProgress
{
    /// <summary>Sets <paramref name="prefs"/> up for a test play of build index 1 standing at <paramref name="place"/> in the game.</summary>
    public static void Apply(Prefs prefs, UpgradeChoice choice, ProgressSnapshot? typical, int place)
    {
        SavedProgress.Reset(prefs);
        if (choice == UpgradeChoice.Typical && typical is not null)
        {
            var copied = typical.ToPrefs();
            foreach (var key in SavedProgress.Keys)
            {
                if (!copied.HasKey(key)) continue;
                if (copied.GetInt(key, int.MinValue) is var i and not int.MinValue) prefs.SetInt(key, i);
                else if (copied.GetFloat(key, float.NaN) is var f && !float.IsNaN(f)) prefs.SetFloat(key, f);
            }
        }
        if (choice == UpgradeChoice.All)
        {
            var table = LevelRules.UpgradeTable(1f, 1f);
            foreach (var config in new[] { table.speedConfig, table.lives, table.zombiCount }) prefs.SetInt(config.LevelKey, config.TopLevel);
        }
        prefs.SetInt("CurrentScene", 1);
        prefs.SetInt("TotalFinishedScenes", Math.Max(1, place));
        prefs.SetInt("PlayerMoney", 0);
        // The tutorial belongs to the first level; elsewhere it is behind the player, as in a campaign.
        if (place > 1)
        {
            prefs.SetInt("Tutorial", 1);
            prefs.SetInt("Tutorial1", 1);
        }
    }
}
