using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>The start screen. Publishes <see cref="OnStartLevel"/> once per scene load when the player starts the level.</summary>
public class StartMenu : InjectedMono
{
    /// <summary>The level starts: published by the start screen, heard by the match controller, the money block and the settings button.</summary>
    public record struct OnStartLevel : ISignal;
}
