using Raylib_cs;
using EngineMaterial = Shamble.Engine.Rendering.Material;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// Turns a blended material's "_SrcBlend" and "_DstBlend" codes into GL blend factors and sets them. The codes
/// number the factors zero, one, destination colour, source colour, one minus destination colour, source alpha,
/// one minus source colour, destination alpha, one minus destination alpha, saturated source alpha and one
/// minus source alpha (0 to 10).
/// </summary>
internal static class BlendFactors
{
    public const int Zero = 0, One = 1;
    public const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Starts blending for <paramref name="material"/> (plain alpha blending for none); end it with <c>EndBlendMode</c>.</summary>
    public static void Begin(EngineMaterial? material)
    {
        if (material is null)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            return;
        }
        var src = GlFactor(material.GetFloat("_SrcBlend"), SrcAlpha);
        var dst = GlFactor(material.GetFloat("_DstBlend"), OneMinusSrcAlpha);
        // An opaque-mode material in a transparent queue still blends by its alpha.
        if (src == One && dst == Zero)
        {
            src = SrcAlpha;
            dst = OneMinusSrcAlpha;
        }
        Rlgl.SetBlendFactors(src, dst, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    /// <summary>The GL factor for a material's blend-factor code; <paramref name="fallback"/> for a code out of range.</summary>
    public static int GlFactor(float materialBlendCode, int fallback) => (int)materialBlendCode switch
    {
        0 => Zero,
        1 => One,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => SrcAlpha,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => OneMinusSrcAlpha,
        _ => fallback,
    };
}
