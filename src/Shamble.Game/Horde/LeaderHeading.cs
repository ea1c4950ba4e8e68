using System.Numerics;
using Shamble.Engine.Navigation;

namespace Shamble.Game.Horde;

/// <summary>
/// Where the leader actually heads when the player steers it: the steered direction where the way is open; against
/// a wall, a car or a barrier the nearest open direction to either side, so a leader steered at an angle into a wall
/// slides along it and one pressed straight into a building turns off along the road it is on. Once it has turned to
/// one side it keeps to that side while the way there is open (it follows the wall, out of a corner between a car
/// and the kerb too); it never turns back more than <see cref="Steps"/> × <see cref="StepDegrees"/> from the steered
/// direction, so a leader steered into a closed end stops there.
/// </summary>
internal static class LeaderHeading
{
    /// <summary>Degrees between the directions tried on either side of the steered one.</summary>
    public const float StepDegrees = 10f;

    /// <summary>How many directions are tried on each side: up to 150 degrees, enough to back out of a corner.</summary>
    public const int Steps = 15;

    /// <summary>How much farther than the look-ahead an open way is looked for, to choose between two sides.</summary>
    public const float FarLook = 4f;

    /// <summary>
    /// The direction to head along (length 1) for the steered direction <paramref name="wanted"/> (length 1) from
    /// <paramref name="from"/>, looking <paramref name="look"/> ahead for an agent of <paramref name="radius"/>.
    /// <paramref name="side"/> remembers the side last turned to (+1 left, −1 right, 0 none), so a leader that has
    /// started round one side of an obstacle keeps to it when both are as open.
    /// </summary>
    public static Vector3 Choose(INavSurface? surface, Vector3 from, Vector3 wanted, float look, float radius, ref int side)
    {
        if (surface is null || !surface.IsOnSurface(from)) return wanted;
        if (Open(surface, from, wanted, look, radius))
        {
            side = 0;
            return wanted;
        }
        if (side != 0)
        {
            for (var k = 1; k <= Steps; k++)
            {
                var d = Turn(wanted, side * k * StepDegrees * (MathF.PI / 180f));
                if (Open(surface, from, d, look, radius)) return d;
            }
        }
        for (var k = 1; k <= Steps; k++)
        {
            var angle = k * StepDegrees * (MathF.PI / 180f);
            var left = Turn(wanted, angle);
            var right = Turn(wanted, -angle);
            var leftOpen = Open(surface, from, left, look, radius);
            var rightOpen = Open(surface, from, right, look, radius);
            if (!leftOpen && !rightOpen) continue;
            if (leftOpen && rightOpen)
            {
                // Both sides as near: the side with more room ahead (the road going on), else the side already taken.
                var leftFar = Open(surface, from, left, look * FarLook, radius);
                var rightFar = Open(surface, from, right, look * FarLook, radius);
                if (leftFar != rightFar) leftOpen = leftFar;
                else leftOpen = side >= 0;
            }
            side = leftOpen ? 1 : -1;
            return leftOpen ? left : right;
        }
        return wanted;
    }

    private static bool Open(INavSurface surface, Vector3 from, Vector3 direction, float look, float radius) =>
        surface.IsClear(from, from + direction * look, radius);

    /// <summary>Turns a ground direction by <paramref name="radians"/> about the vertical, counter-clockwise seen from above (toward −x from +z).</summary>
    private static Vector3 Turn(Vector3 d, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector3(d.X * c - d.Z * s, 0f, d.X * s + d.Z * c);
    }
}
