using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content;
using Shamble.Game.Content.Templates;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.UI;
using Shamble.Game.Feedback;
using Shamble.Game.Horde;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;

namespace Shamble.Game.Levels;

/// <summary>
/// Turns a <see cref="LevelFile"/> into a playable scene. Roots are added in an order the start of the level
/// relies on: the System object first (its services exist before anything asks for them), then the sun and the
/// scenery, the rule objects, the screen UI with its upgrade panel and card pickers (the leader needs its joystick), the leader, the horde spawner,
/// each area before the people it wakes, the mines and vehicles, the distance meter, the camera rig and the tutorial.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Fills <paramref name="scene"/> with the level; call it from the scene's builder.</summary>
    public static LevelScene Build(Scene scene, LevelFile level)
    {
        SystemTemplate.AddTo(scene);
        var look = LevelScenery.LookOf(level);
        LevelCamera.AddLight(scene, look);
        LevelScenery.Build(scene, level);
        var surface = LevelScenery.Surface(level);
        scene.GetSystem<NavigationSystem>().Surface = surface;
        scene.GetSystem<PhysicsWorld>().SweepAxis = SweepAxisOf(level);

        var (game, settings) = LevelRules.AddMatch(scene, level.Tuning);
        var registry = LevelRules.AddRegistry(scene, level.Tuning);
        var ui = LevelUiTemplate.AddTo(scene);
        LevelUiWiring.Wire(ui);
        var meta = LevelMeta.AddTo(ui, settings);
        var leader = LevelCast.AddLeader(scene, level, ui.Joystick);
        var spawner = LevelCast.AddSpawner(scene, level);
        var areas = new List<TriggerActivation>();
        var figureLook = 0;
        for (var i = 0; i < level.Areas.Count; i++) areas.Add(LevelCast.AddArea(scene, level.Areas[i], i, ref figureLook));
        LevelHazards.Add(scene, level, areas, settings, registry,
            t => HealthBarBuilder.AddTo(t, LevelHazards.HealthBarHeight, HealthBarBuilder.PeopleFill));

        var meter = AddDistance(scene, level);
        var camera = LevelCamera.AddRig(scene, level.Start, look.Sky);
        scene.CreateObject("SoundScape").Add<SoundScape>()._variation = Array.IndexOf(SceneryLooks.All, look);
        if (level.TutorialArrow is { } arrow) scene.Add(TutorialBuilder.Build(arrow, level.Start));
        return new LevelScene
        {
            Level = level, Scene = scene, Surface = surface, Game = game, Settings = settings, Registry = registry,
            Leader = leader, Spawner = spawner, Areas = areas, Distance = meter, Ui = ui, Meta = meta, Camera = camera,
        };
    }

    /// <summary>The ground axis a level runs along, from its start to its finish: the physics world sweeps its triggers along it.</summary>
    public static SweepAxis SweepAxisOf(LevelFile level)
    {
        var run = level.Finish.Position - level.Start;
        return MathF.Abs(run.X) > MathF.Abs(run.Z) ? SweepAxis.X : SweepAxis.Z;
    }

    /// <summary>A build entry that loads nothing: the level file is already read.</summary>
    public static SceneDefinition Definition(LevelFile level) => new(level.Name, scene => Build(scene, level));

    private static PointsOnDistance AddDistance(Scene scene, LevelFile level)
    {
        var obj = scene.CreateObject("Distance");
        var start = scene.CreateObject("StartPoint", obj.Transform);
        start.Transform.Position = level.Start;
        var end = scene.CreateObject("FinalPoint", obj.Transform);
        end.Transform.Position = level.Finish.Position;
        var meter = obj.Add<PointsOnDistance>();
        meter.startPoint = start.Transform;
        meter.finalPoint = end.Transform;
        if (level.Tuning.PointsOnMeter is { } points) meter.pointsOnMeter = points;
        return meter;
    }
}
