using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Content.Behaviours;
using Shamble.Game.Content.Effects;
using Shamble.Game.Framework;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.UI;
using Shamble.Game.Content.Vehicles;
using Shamble.Game.Feedback;
using Shamble.Game.Horde;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// The parts of a level in the order <see cref="LevelBuilder"/> adds them, which the start of the level relies on: the
/// System object first (its services exist before anything asks for them), then the sun and the scenery, the rule
/// objects, the screen UI with its upgrade panel and card pickers (the leader needs its joystick), the leader, the
/// horde spawner, each area before the people it wakes, the mines and vehicles, the distance meter, the camera rig, the
/// sound scape and the tutorial. <see cref="LevelRehearsal"/> rehearses each of them.
/// </summary>
internal static class LevelParts
{
    /// <summary>Every part, in build order.</summary>
    public static IReadOnlyList<LevelPart> All { get; } = new LevelPart[]
    {
        new("system", static b => SystemTemplate.AddTo(b.Scene), LevelRehearsal.Systems),
        new("light", static b => LevelCamera.AddLight(b.Scene, b.Look), static () =>
        {
            _ = new SceneObject("Sun").Add<Light>();
            return 1;
        }),
        new("scenery", static b =>
        {
            LevelScenery.Build(b.Scene, b.Level);
            b.Surface = LevelScenery.Surface(b.Level);
            b.Scene.GetSystem<NavigationSystem>().Surface = b.Surface;
            b.Scene.GetSystem<PhysicsWorld>().SweepAxis = LevelBuilder.SweepAxisOf(b.Level);
        }, LevelRehearsal.Scenery),
        new("rules", static b =>
        {
            (b.Game, b.Settings) = LevelRules.AddMatch(b.Scene, b.Level.Tuning);
            b.Budget = LevelBudget.Of(b.Level);
            b.Registry = LevelRules.AddRegistry(b.Scene, b.Level.Tuning, b.Budget);
        }, static () =>
        {
            var game = new SceneObject("Game");
            game.Add<GameController>().templateScore = ScorePopupTemplate.Template;
            game.Add<GameSettings>().levelConfig = LevelRules.UpgradeTable(LevelRules.HordeSpeed, LevelRules.MemberLives);
            game.Add<BonusSettings>();
            ScorePopupTemplate.Template.Build();
            new SceneObject("Characters").Add<CharactersReference>().Object.Add<InstanceStock>();
            return 2;
        }),
        new("screen UI", static b =>
        {
            b.Ui = LevelUiTemplate.AddTo(b.Scene);
            b.Ui.LevelTitle.Describe(b.Level.Name, b.Level.Idea);
            LevelUiWiring.Wire(b.Ui);
            b.Meta = LevelMeta.AddTo(b.Ui, b.Settings!);
        }, LevelRehearsal.Screens),
        new("leader", static b => b.Leader = LevelCast.AddLeader(b.Scene, b.Level, b.Ui!.Joystick), static () =>
        {
            LeaderBuilder.Build(null);
            return 1;
        }),
        new("horde", static b =>
        {
            b.Spawner = LevelCast.AddSpawner(b.Scene, b.Level);
            // The horde's shared bar and effects are built now, not at the first member that shows them.
            b.Scene.GetSystem<HordeBars>();
            b.Scene.GetSystem<EffectPool>().Size(b.Budget!.Effects);
        }, static () =>
        {
            _ = new SceneObject("Horde").Add<CreateZombis>();
            HordeMemberTemplate.Template.Build();
            return 2;
        }),
        new("areas", static b =>
        {
            var figureLook = 0;
            for (var i = 0; i < b.Level.Areas.Count; i++) b.Areas.Add(LevelCast.AddArea(b.Scene, b.Level.Areas[i], i, ref figureLook));
        }, static () =>
        {
            _ = new SceneObject("Area").Add<TriggerActivation>();
            PeopleBuilder.Civilian(0, 3f, new SceneObject("Flee").Transform);
            PeopleBuilder.Police(false, 5f, 5f, 1f);
            PeopleBuilder.Police(true, 5f, 5f, 1f);
            return 4;
        }),
        new("hazards", static b => LevelHazards.Add(b.Scene, b.Level, b.Areas, b.Settings!, b.Registry!, HealthBar), static () =>
        {
            LandmineTemplate.Build(5f, 0.8f);
            VehicleTemplate.Build(false, HealthBar);
            VehicleTemplate.Build(true, HealthBar);
            return 3;
        }),
        new("distance", static b => b.Distance = LevelBuilder.AddDistance(b.Scene, b.Level), static () =>
        {
            _ = new SceneObject("Distance").Add<PointsOnDistance>();
            return 1;
        }),
        new("camera", static b => b.Camera = LevelCamera.AddRig(b.Scene, b.Level.Start, b.Look.Sky), static () =>
        {
            var camera = new SceneObject("Main Camera");
            camera.Add<Camera>();
            camera.Add<CameraHandler>();
            camera.Add<CameraFolow>();
            camera.Add<HordeFraming>();
            camera.Add<FirstCameraAnimation>();
            return 1;
        }),
        new("sound scape", static b => b.Scene.CreateObject("SoundScape").Add<SoundScape>()._variation = Array.IndexOf(SceneryLooks.All, b.Look), static () =>
        {
            _ = new SceneObject("SoundScape").Add<SoundScape>();
            return 1;
        }),
        new("tutorial", static b =>
        {
            if (b.Level.TutorialArrow is { } arrow) b.Scene.Add(TutorialBuilder.Build(arrow, b.Level.Start));
        }, static () =>
        {
            TutorialBuilder.Build(LevelRehearsal.TutorialArrow, default);
            return 1;
        }),
    };

    private static Progress HealthBar(Transform t) => HealthBarBuilder.AddTo(t, LevelHazards.HealthBarHeight, HealthBarBuilder.PeopleFill);
}
