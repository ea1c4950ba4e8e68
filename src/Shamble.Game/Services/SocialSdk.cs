using Shamble.Engine.Platform;

namespace Shamble.Game.Services;

/// <summary>Stand-in for the social platform SDK: it only remembers that it was initialised and logs each call.</summary>
public static class SocialSdk
{
    /// <summary>True once <see cref="Init"/> has been called in this process.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Initialises the SDK (no completion or visibility callbacks).</summary>
    public static void Init(Log log)
    {
        IsInitialized = true;
        log.Debug("Social SDK: initialised");
    }

    /// <summary>Sends the app-activation event.</summary>
    public static void ActivateApp(Log log) => log.Debug("Social SDK: app activated");
}
