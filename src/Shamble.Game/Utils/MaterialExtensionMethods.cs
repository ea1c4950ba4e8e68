using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Helpers on materials.</summary>
public static class MaterialExtensionMethods
{
    /// <summary>Keeps the main colour and sets its alpha to max(<paramref name="alpha"/>, 0).</summary>
    public static void SetAlpha(this Material material, float alpha) =>
        material.Color = material.Color.WithAlpha(MathF.Max(alpha, 0f));
}
