using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Game.UI;

/// <summary>The light vibration of game events, played only while the player has vibration on.</summary>
public static class HapticHandler
{
    /// <summary>One light impact on <paramref name="runtime"/>'s device when vibration is on (<see cref="SettingsHandler.IsHaptic"/>); nothing otherwise.</summary>
    public static void SmallHaptic(Runtime runtime)
    {
        if (SettingsHandler.IsHaptic(runtime.Prefs)) runtime.Services.Get<DeviceServices>().LightImpact();
    }
}
