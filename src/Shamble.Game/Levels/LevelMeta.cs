using Shamble.Game.Content.UI;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// The meta-game of a playable level: the upgrade menu on its start screen and a bonus-card picker on each
/// end-of-level view. A level builder calls <see cref="AddTo"/> once, after the level UI and the scene's
/// <see cref="GameSettings"/> (with its upgrade table) are in the scene.
/// </summary>
public static class LevelMeta
{
    /// <summary>
    /// Attaches the upgrade menu (it takes over the start screen's tap, so a purchase does not start the run) and
    /// the card pickers (each locks its view's Next button until a card is picked).
    /// </summary>
    public static LevelMetaUi AddTo(LevelUi ui, GameSettings settings)
    {
        var upgrades = UpgradePanelTemplate.AddTo(ui, settings);
        var cards = CardPickerTemplate.AddTo(ui);
        return new LevelMetaUi { Upgrades = upgrades, WinCards = cards[0], LoseCards = cards[1] };
    }
}
