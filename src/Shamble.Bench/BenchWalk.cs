/*
 * Sets the X rotation of each swinging joint every frame; Joints must keep the part order of
 * BenchFigures.Swing, since one index reads both.
 */
using Shamble.Engine.Scenes;

namespace Shamble.Bench;

/// <summary>Swings a benchmark figure's limbs as the bare loop does.</summary>
internal sealed class BenchWalk : Script
{
    public Transform[] Joints { get; set; } = Array.Empty<Transform>();

    public int Index { get; set; }

    protected override void OnFrame()
    {
        var s = MathF.Sin(BenchFigures.Phase(Index, Time.Time));
        for (var p = 0; p < Joints.Length; p++)
        {
            var swing = BenchFigures.Swing[p];
            // A swing of 0.6 peaks at 35 * 0.6 = 21 degrees; zero leaves the joint untouched.
            if (swing != 0f) Joints[p].LocalRotation = Rotation.Euler(35f * swing * s, 0f, 0f);
        }
    }
}
