using Shamble.Engine.Platform;

namespace Shamble.Game.UI;

/// <summary>The light vibration of game events, played only while the player has vibration on.</summary>
public static class HapticHandler
{
    /// <summary>One light impact when <see cref="SettingsHandler.IsHaptic"/>; nothing otherwise.</summary>
    public static void SmallHaptic()
    {
        if (SettingsHandler.IsHaptic) DeviceServices.Current?.LightImpact();
    }
}
