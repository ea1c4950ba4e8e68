using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>What <see cref="LevelBuilder"/> made of a level file: the parts a test or the scripted player reaches for.</summary>
public sealed class LevelScene
{
    public required LevelFile Level { get; init; }

    public required Scene Scene { get; init; }

    public required NavSurface Surface { get; init; }

    public required GameController Game { get; init; }

    public required GameSettings Settings { get; init; }

    public required CharactersReference Registry { get; init; }

    /// <summary>How much of each kind of thing the level holds at once, worked out from its file as it loaded.</summary>
    public required LevelBudget Budget { get; init; }

    public required MainPlayerController Leader { get; init; }

    public required CreateZombis Spawner { get; init; }

    /// <summary>The area triggers in the level file's order.</summary>
    public required IReadOnlyList<TriggerActivation> Areas { get; init; }

    public required PointsOnDistance Distance { get; init; }

    public required LevelUi Ui { get; init; }

    /// <summary>The upgrade menu and the card pickers.</summary>
    public required LevelMetaUi Meta { get; init; }

    public required Camera Camera { get; init; }

    /// <summary>How many roots each part of <see cref="LevelParts.All"/> added to the scene, in build order.</summary>
    public required IReadOnlyList<(string Part, int Roots)> RootsByPart { get; init; }
}
