using Shamble.Engine.Scenes;

namespace Shamble.Bench;

/// <summary>Swings a benchmark figure's arms and legs as the bare loop does.</summary>
internal sealed class BenchWalk : Script
{
    /// <summary>The swinging joints, in the order of <see cref="BenchFigures.Swings"/>.</summary>
    public Transform[] Joints { get; set; } = Array.Empty<Transform>();

    public int Index { get; set; }

    protected override void OnFrame()
    {
        var s = MathF.Sin(BenchFigures.Phase(Index, Time.Time));
        for (var p = 0; p < Joints.Length; p++) Joints[p].LocalRotation = BenchFigures.SwingRotation(BenchFigures.Swings[p].Swing, s);
    }
}
