using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Operations on colours.</summary>
public static class ColorExtensionMethods
{
    /// <summary>
    /// A random opaque colour from the running game's shared generator: a uniform point u on the unit sphere, each
    /// channel clamp(3·u, minClamp, 1). <paramref name="color"/> is not used.
    /// </summary>
    public static Color MakeRandomColor(this Color color, float minClamp) =>
        MakeRandomColor(color, minClamp, RunningGame.Required("the shared random generator").Rand);

    /// <summary>As <see cref="MakeRandomColor(Color, float)"/> with the given generator.</summary>
    public static Color MakeRandomColor(this Color color, float minClamp, Rand rand)
    {
        var u = rand.OnUnitSphere();
        return new Color((3f * u.X).Clamp(minClamp, 1f), (3f * u.Y).Clamp(minClamp, 1f), (3f * u.Z).Clamp(minClamp, 1f), 1f);
    }
}
