using Shamble.Engine.Scenes;

namespace Shamble.Game.Match;

/// <summary>Opens and closes a menu panel; the game world stands still while it is open.</summary>
public class UpgradeMenu : Script
{
    /// <summary>The panel opened and closed.</summary>
    public SceneObject? upgradeMenu;

    /// <summary>Shows the panel and stops the game world (time scale 0).</summary>
    public void OpenUpgrade()
    {
        upgradeMenu?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Hides the panel and lets the game world run at normal speed again.</summary>
    public void CloseUpgrade()
    {
        upgradeMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
