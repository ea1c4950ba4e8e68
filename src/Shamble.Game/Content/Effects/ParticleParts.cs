using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Effects;

/// <summary>What the game's effect builders share: a particle system on its own child object, with a one-second cycle.</summary>
internal static class ParticleParts
{
    /// <summary>
    /// When a burst goes off: just after the start of the cycle rather than at it, so that the burst waits for the
    /// next update and an effect placed in the frame it is activated still bursts where it was placed.
    /// </summary>
    public const float JustAfterStart = 0.001f;

    /// <summary>A particle system on a new child of <paramref name="parent"/>, bursting <paramref name="burst"/> particles (none when 0) just after the start.</summary>
    public static ParticleSystem Child(SceneObject parent, string name, int burst = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var ps = obj.Add<ParticleSystem>();
        ps.Duration = 1f;
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(JustAfterStart, burst));
        return ps;
    }
}
