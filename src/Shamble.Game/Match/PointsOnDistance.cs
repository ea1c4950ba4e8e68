using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Match;

/// <summary>
/// The distance meter: every frame (before, during and after the run) measures the leader's straight-line
/// distance from the start point and feeds the fraction of the level covered to the progress bar.
/// </summary>
public class PointsOnDistance : Script
{
    /// <summary>The scene's distance meter, set at its first frame.</summary>
    public static PointsOnDistance? obj;

    public Transform? startPoint;
    public Transform? finalPoint;

    /// <summary>Money per world unit of distance.</summary>
    public float pointsOnMeter = 1f;

    /// <summary>Straight-line distance from the start to the finish point.</summary>
    public float maxDistance;

    /// <summary>Straight-line distance of the leader from the start point, this frame.</summary>
    public float currentDistance;

    protected override void OnFirstFrame()
    {
        obj = this;
        maxDistance = startPoint is not null && finalPoint is not null ? Vector3.Distance(startPoint.Position, finalPoint.Position) : 0f;
    }

    protected override void OnFrame()
    {
        var leader = MainPlayerController.obj;
        if (leader is null || !leader.Exists || startPoint is null) return;
        currentDistance = Vector3.Distance(leader.Transform.Position, startPoint.Position);
        var t = maxDistance > 0f ? Math.Clamp(currentDistance / maxDistance, 0f, 1f) : 0f;
        var bar = ProgressDistance.obj;
        if (bar is not null && bar.Exists) bar.UpdateProgress(t);
    }
}
