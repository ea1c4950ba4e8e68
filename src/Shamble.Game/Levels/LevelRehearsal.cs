using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;
using Shamble.Game.Framework;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.UI;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// Builds one of every part a level is made of, detached from any scene, and drops it: no lifecycle step runs
/// and no scene or runtime is touched. What is left is the code compiled, the types loaded and the shared content
/// (clips, animator controllers, meshes, materials) made, so the frame that loads the first level does not pay
/// for them. The desktop runs it on worker threads while the window opens and waits for it before the game's
/// runtime starts. A part that fails to build is skipped: the level build itself reports it.
/// </summary>
public static class LevelRehearsal
{
    /// <summary>The screen UI with its upgrade menu and card pickers; returns how many parts were built.</summary>
    public static int Screens()
    {
        var built = 0;
        Try(ref built, static () =>
        {
            var ui = LevelUiTemplate.Template.Build().Get<LevelUi>()!;
            var settings = new SceneObject("Game").Add<GameSettings>();
            settings.levelConfig = LevelRules.UpgradeTable(LevelRules.HordeSpeed, LevelRules.MemberLives);
            LevelMeta.AddTo(ui, settings);
        });
        return built;
    }

    /// <summary>The leader, the people, the horde member, a mine and both vehicles; returns how many were built.</summary>
    public static int Cast()
    {
        var built = 0;
        Try(ref built, static () => LeaderBuilder.Build(null));
        Try(ref built, static () => PeopleBuilder.Civilian(0, 3f, new SceneObject("Flee").Transform));
        Try(ref built, static () => PeopleBuilder.Police(false, 5f, 5f, 1f));
        Try(ref built, static () => PeopleBuilder.Police(true, 5f, 5f, 1f));
        Try(ref built, static () => HordeMemberTemplate.Template.Build());
        Try(ref built, static () => LandmineTemplate.Build(5f, 0.8f));
        foreach (var military in new[] { false, true })
            Try(ref built, () => VehicleTemplate.Build(military, t => HealthBarBuilder.AddTo(t, LevelHazards.HealthBarHeight, HealthBarBuilder.PeopleFill)));
        return built;
    }

    /// <summary>
    /// A scene's engine systems, each made and dropped (nothing is attached), and the injection details of every
    /// component class of the game, which its creation step reads; returns how many classes were looked at.
    /// </summary>
    public static int Systems()
    {
        var built = 0;
        Try(ref built, static () => _ = new PhysicsWorld());
        Try(ref built, static () => _ = new NavigationSystem());
        Try(ref built, static () => _ = new AnimatorSystem());
        Try(ref built, static () => _ = new TweenSystem());
        Try(ref built, static () => _ = new RenderWorld());
        Try(ref built, static () => _ = new EventSystem());
        foreach (var type in typeof(LevelRehearsal).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(InjectedMono).IsAssignableFrom(type)) continue;
            Try(ref built, () => InjectionInfo.Of(type));
        }
        return built;
    }

    /// <summary>
    /// The scenery of a small street made here, in every look, with one obstacle of each kind, a road, a crossing,
    /// a hiding bush and a tutorial arrow: every scenery builder runs without waiting for a level file to be read.
    /// Returns how many roots were built.
    /// </summary>
    public static int Scenery()
    {
        var roots = 0;
        foreach (var look in SceneryLooks.All) roots += Scenery(Street(look.Name));
        return roots;
    }

    /// <summary>The scenery of <paramref name="level"/>, its walkable surface and its tutorial; returns how many roots were built.</summary>
    public static int Scenery(LevelFile level)
    {
        var built = 0;
        var roots = 0;
        Try(ref built, () =>
        {
            foreach (var _ in LevelScenery.Parts(level)) roots++;
            // Made, not kept: the surface kept is the one the level about to be played asks for.
            LevelScenery.MakeSurface(level);
            if (level.TutorialArrow is { } arrow) TutorialBuilder.Build(arrow, level.Start);
        });
        return roots;
    }

    /// <summary>Makes the walkable surface of <paramref name="level"/> and keeps it for the level's first load; false if it failed.</summary>
    public static bool Surface(LevelFile level)
    {
        var built = 0;
        Try(ref built, () => LevelScenery.Surface(level));
        return built == 1;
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
        TutorialArrow = new Vector3(0f, 0f, 10f),
    };

    private static void Try(ref int built, Action build)
    {
        try
        {
            build();
            built++;
        }
        catch (Exception)
        {
            // Only a rehearsal: the real build of the level meets the same fault and reports it.
        }
    }
}
