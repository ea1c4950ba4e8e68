using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Services;

/// <summary>Stand-in for the attribution SDK: a component on its own object, started with a configuration; the start is logged.</summary>
public sealed class AttributionSdk : Script
{
    /// <summary>The configuration of the last start in this process, if any.</summary>
    public static AttributionConfig? Started { get; private set; }

    /// <summary>Starts the SDK.</summary>
    public static void Start(AttributionConfig config, Log log)
    {
        Started = config;
        log.Debug($"Attribution SDK: started ({config.Environment})");
    }
}
