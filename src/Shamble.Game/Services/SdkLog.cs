using Shamble.Engine.Loop;

namespace Shamble.Game.Services;

/// <summary>Where the SDK stand-ins write their lines: the running game's log, if any.</summary>
internal static class SdkLog
{
    public static void Info(string text) => Runtime.Current?.Log.Info(text);

    public static void Warning(string text) => Runtime.Current?.Log.Warning(text);
}
