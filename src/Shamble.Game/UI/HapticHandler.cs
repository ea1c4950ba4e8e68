using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

using Shamble.Game.Utils;

namespace Shamble.Game.UI;

/// <summary>The light vibration of game events, played only while the player has vibration on.</summary>
public static class HapticHandler
{
    /// <summary>One light impact on <paramref name="runtime"/>'s device when vibration is on (<see cref="SettingsHandler.HapticOn"/>); nothing otherwise.</summary>
    public static void SmallHaptic(Runtime runtime)
    {
        if (SettingsHandler.HapticOn(runtime.Prefs)) runtime.Services.Get<DeviceServices>().LightImpact();
    }

    /// <summary>As <see cref="SmallHaptic(Runtime)"/> for the running game; nothing between games.</summary>
    public static void SmallHaptic()
    {
        if (RunningGame.Current is { } game) SmallHaptic(game);
    }
}
