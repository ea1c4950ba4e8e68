using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Autoplay;

/// <summary>
/// How long a run of a level may take before it counts as stuck: the way from the start to the finish line walked
/// at half the horde's speed before upgrades (room for the fights and the turns on the way), plus a margin for the
/// start and the last fight. A run that has neither finished nor been wiped out by then is stuck.
/// </summary>
public static class RunTimeLimit
{
    /// <summary>Seconds added to every level's limit.</summary>
    public const float MarginSeconds = 30f;

    /// <summary>The limit of <paramref name="level"/>, in game seconds.</summary>
    public static float Seconds(LevelFile level)
    {
        var way = System.Numerics.Vector3.Distance(level.Start, level.Finish.Position);
        var speed = level.Tuning.HordeSpeed ?? LevelRules.HordeSpeed;
        return MarginSeconds + way / (0.5f * speed);
    }
}
