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
/// Turns a <see cref="LevelFile"/> into a playable scene by adding the parts of <see cref="LevelParts.All"/> in their
/// order (the order the start of the level relies on is written there); the rehearsal walks the same list.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Fills <paramref name="scene"/> with the level; call it from the scene's builder.</summary>
    public static LevelScene Build(Scene scene, LevelFile level)
    {
        var build = new LevelBuild(scene, level);
        foreach (var part in LevelParts.All)
        {
            var roots = scene.Roots.Count;
            part.Build(build);
            build.RootsByPart.Add((part.Name, scene.Roots.Count - roots));
        }
        return build.Made();
    }

    /// <summary>The ground axis a level runs along, from its start to its finish: the physics world sweeps its triggers along it.</summary>
    public static SweepAxis SweepAxisOf(LevelFile level)
    {
        var run = level.Finish.Position - level.Start;
        return MathF.Abs(run.X) > MathF.Abs(run.Z) ? SweepAxis.X : SweepAxis.Z;
    }

    /// <summary>A build entry that loads nothing: the level file is already read.</summary>
    public static SceneDefinition Definition(LevelFile level) => new(level.Name, scene => Build(scene, level));

    /// <summary>Adds the distance meter from the level's start to its finish.</summary>
    internal static PointsOnDistance AddDistance(Scene scene, LevelFile level)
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
