using Shamble.Game.Content.UI;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// The meta-game of a playable level: the upgrade menu on its start screen and a bonus-card picker on each
/// end-of-level view. A level builder calls <see cref="AddTo"/> once, after the level UI and the scene's
/// <see cref="GameSettings"/> are in the scene.
/// </summary>
public static class LevelMeta
{
    /// <summary>Attaches the upgrade menu and the card pickers to the level UI; returns the upgrade menu.</summary>
    public static UpgradeReference AddTo(LevelUi ui, GameSettings settings)
    {
        var menu = UpgradePanelTemplate.AddTo(ui, settings);
        CardPickerTemplate.AddTo(ui);
        return menu;
    }
}
