using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// A level while <see cref="LevelBuilder"/> builds it: the scene and the file, and what each <see cref="LevelPart"/>
/// has made so far for the parts after it. A part reads only what a part before it in <see cref="LevelParts.All"/> set.
/// </summary>
internal sealed class LevelBuild(Scene scene, LevelFile level)
{
    public Scene Scene { get; } = scene;

    public LevelFile Level { get; } = level;

    public SceneryLook Look => LevelScenery.LookOf(Level);

    public NavSurface? Surface { get; set; }

    public GameController? Game { get; set; }

    public GameSettings? Settings { get; set; }

    public CharactersReference? Registry { get; set; }

    public LevelBudget? Budget { get; set; }

    public LevelUi? Ui { get; set; }

    public LevelMetaUi? Meta { get; set; }

    public MainPlayerController? Leader { get; set; }

    public CreateZombis? Spawner { get; set; }

    public List<TriggerActivation> Areas { get; } = new();

    public PointsOnDistance? Distance { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>How many roots each part added to the scene, in the list's order.</summary>
    public List<(string Part, int Roots)> RootsByPart { get; } = new();

    /// <summary>What the build made, once every part is in.</summary>
    public LevelScene Made() => new()
    {
        Level = Level, Scene = Scene, Surface = Surface!, Game = Game!, Settings = Settings!, Registry = Registry!, Budget = Budget!,
        Leader = Leader!, Spawner = Spawner!, Areas = Areas, Distance = Distance!, Ui = Ui!, Meta = Meta!, Camera = Camera!,
        RootsByPart = RootsByPart,
    };
}
