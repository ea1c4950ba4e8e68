namespace Shamble.Engine.Rendering;

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Camera-facing pictures (<see cref="ParticleSystem.Sprite"/>, a soft disc by default), unlit.</summary>
    Billboard,

    /// <summary>Small copies of <see cref="ParticleSystem.Mesh"/>, lit, spinning.</summary>
    Mesh,
}
