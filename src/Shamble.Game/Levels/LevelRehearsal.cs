using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Loop;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;
using Shamble.Game.Framework;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.UI;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// Builds one of every part a level is made of (<see cref="LevelParts.All"/>, the list the level builder walks),
/// detached from any scene, and drops it: no lifecycle step runs and no scene or runtime is touched. What is left is the
/// code compiled, the types loaded and the shared content (clips, animator controllers, meshes, materials) made, so the
/// frame that loads the first level does not pay for them. The desktop runs it as start-up jobs while the window opens
/// and waits for them before the game's runtime starts. A part whose rehearsal fails is logged as a warning with its
/// job's name; the level build itself meets the same fault and reports it.
/// </summary>
public static class LevelRehearsal
{
    /// <summary>The prefix of a rehearsal's job name: "rehearse " and the part's name.</summary>
    public const string JobPrefix = "rehearse ";

    /// <summary>Where the rehearsal's street has its tutorial arrow.</summary>
    internal static readonly Vector3 TutorialArrow = new(0f, 0f, 10f);

    /// <summary>Starts one warm-up job of <paramref name="jobs"/> per part of a level, named "rehearse PART".</summary>
    public static void Start(StartupJobs jobs) => Start(jobs, LevelParts.All);

    /// <summary>Starts a warm-up job per part of <paramref name="parts"/>.</summary>
    internal static void Start(StartupJobs jobs, IReadOnlyList<LevelPart> parts)
    {
        foreach (var part in parts)
        {
            var rehearse = part.Rehearse;
            jobs.Warm(JobPrefix + part.Name, () => rehearse());
        }
    }

    /// <summary>Starts a warm-up job that makes the walkable surface of the first level and keeps it for its first load.</summary>
    public static StartupJob StartSurface(StartupJobs jobs, LevelFile first) =>
        jobs.Warm("surface of " + first.Name, () => LevelScenery.Surface(first));

    /// <summary>The screen UI with its upgrade menu and card pickers; returns how many roots were built.</summary>
    internal static int Screens()
    {
        var ui = LevelUiTemplate.Template.Build().Get<LevelUi>()!;
        var settings = new SceneObject("Game").Add<GameSettings>();
        settings.levelConfig = LevelRules.UpgradeTable(LevelRules.HordeSpeed, LevelRules.MemberLives);
        LevelMeta.AddTo(ui, settings);
        return 1;
    }

    /// <summary>
    /// A scene's engine systems, each made and dropped (nothing is attached), and the injection details of every
    /// component class of the game, which its creation step reads; returns how many classes were looked at.
    /// </summary>
    internal static int Systems()
    {
        _ = new PhysicsWorld();
        _ = new NavigationSystem();
        _ = new AnimatorSystem();
        _ = new TweenSystem();
        _ = new RenderWorld();
        _ = new EventSystem();
        var looked = 6;
        foreach (var type in typeof(LevelRehearsal).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(InjectedMono).IsAssignableFrom(type)) continue;
            InjectionInfo.Of(type);
            looked++;
        }
        return looked;
    }

    /// <summary>
    /// The scenery of a small street made here, in every look, with one obstacle of each kind, a road, a crossing and a
    /// hiding bush: every scenery builder runs without waiting for a level file to be read. Returns how many roots were built.
    /// </summary>
    internal static int Scenery()
    {
        var roots = 0;
        foreach (var look in SceneryLooks.All) roots += Scenery(Street(look.Name));
        return roots;
    }

    /// <summary>The scenery of <paramref name="level"/> and its walkable surface; returns how many roots were built.</summary>
    internal static int Scenery(LevelFile level)
    {
        var roots = 0;
        foreach (var _ in LevelScenery.Parts(level)) roots++;
        // Made, not kept: the surface kept is the one the level about to be played asks for.
        LevelScenery.MakeSurface(level);
        return roots;
    }

    /// <summary>The rehearsal's street in a look: a quay's edge in the harbour look gets its mooring posts too.</summary>
    private static LevelFile Street(string look) => new()
    {
        Name = "Rehearsal street",
        Look = look,
        Ground = new() { new LevelBox { Center = new(0f, 0f, 30f), Size = new(20f, 0f, 60f) } },
        Road = new() { new LevelBox { Center = new(0f, 0f, 30f), Size = new(10f, 0f, 60f) } },
        Obstacles = Enum.GetValues<ObstacleKind>().Select((kind, i) => new LevelObstacle { Kind = kind, Center = new(7f, 0f, 6f + 8f * i), Size = new(3f, 4f, 4f) }).ToList(),
        Hiding = new() { new LevelBox { Center = new(-6f, 0f, 20f), Size = new(3f, 2f, 3f) } },
        Areas = new() { new LevelArea { Center = new(0f, 0f, 20f), Size = new(20f, 2f, 6f) } },
        Start = Vector3.Zero,
        Finish = new LevelFinish { Position = new(0f, 0f, 50f) },
        Formation = new LevelFormation { Rings = new() { new FormationRing { Radius = 1.5f, Count = 12 } } },
        TutorialArrow = TutorialArrow,
    };
}
