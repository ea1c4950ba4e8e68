using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>The meta-game parts of a level, as <see cref="LevelMeta.AddTo"/> put them in.</summary>
public sealed class LevelMetaUi
{
    /// <summary>The upgrade menu on the start screen.</summary>
    public required UpgradeReference Upgrades { get; init; }

    /// <summary>The card picker of the win view (horde wiped out).</summary>
    public required CardReference WinCards { get; init; }

    /// <summary>The card picker of the lose view (finish reached).</summary>
    public required CardReference LoseCards { get; init; }
}
