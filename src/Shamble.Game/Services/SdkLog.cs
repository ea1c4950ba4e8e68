using Shamble.Engine.Loop;

namespace Shamble.Game.Services;

/// <summary>
/// Where the SDK stand-ins write their lines: the running game's log, if any. What they did is written at debug
/// level (a player's log is not the place for it; <c>--log-level debug</c> shows it), what went wrong as a warning.
/// </summary>
internal static class SdkLog
{
    // The SDK stand-ins are process-wide statics, as the platform's SDKs are: the runtime calling them is the only owner of a log.
    public static void Debug(string text) => Runtime.Current?.Log.Debug(text);

    // As above: a process-wide SDK has no runtime of its own to write to.
    public static void Warning(string text) => Runtime.Current?.Log.Warning(text);
}
