using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;

namespace Shamble.Game.Feedback;

/// <summary>
/// The camera shake of a blast, scaled by how far the blast is from the horde's leader (where the player
/// looks): full strength next to it, a quarter at <see cref="HalfDistance"/> × √3, nothing beyond
/// <see cref="Reach"/>. The player's shake-strength setting scales it again (in the camera).
/// </summary>
public static class BlastShake
{
    /// <summary>World units at which a blast shakes half as hard.</summary>
    public const float HalfDistance = 10f;

    /// <summary>World units beyond which a blast does not shake the view.</summary>
    public const float Reach = 45f;

    /// <summary>Seconds of a blast's shake.</summary>
    public const float Seconds = 0.4f;

    /// <summary>The shake amplitude in world units of a blast of <paramref name="strength"/> at <paramref name="distance"/>.</summary>
    public static float Amplitude(float strength, float distance)
    {
        if (!(distance < Reach) || !(strength > 0f)) return 0f;
        var d = distance / HalfDistance;
        return 0.35f * strength / (1f + d * d);
    }

    /// <summary>Shakes the scene's main camera for a blast of <paramref name="strength"/> (1 for a mine) at <paramref name="where"/>.</summary>
    public static bool At(Component source, Vector3 where, float strength = 1f)
    {
        if (source.Object.Scene is not { } scene || RenderWorld.Of(scene).MainCamera is not { } camera || !camera.Exists) return false;
        var focus = MainPlayerController.obj is { Exists: true } leader ? leader.Transform.Position : camera.Transform.Position;
        var amplitude = Amplitude(strength, Vector3.Distance(focus, where));
        return amplitude > 0f && camera.Shake(amplitude, Seconds);
    }
}
