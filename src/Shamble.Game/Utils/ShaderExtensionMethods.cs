using Shamble.Engine.Rendering;

namespace Shamble.Game.Utils;

/// <summary>Switches a standard-shader material between opaque, cut-out and blended drawing.</summary>
public static class ShaderExtensionMethods
{
    /// <summary>How a material is blended.</summary>
    public enum BlendMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    private const int Zero = 0, One = 1, SrcAlpha = 5, OneMinusSrcAlpha = 10;

    /// <summary>
    /// Sets the blend properties, keywords and render queue of <paramref name="blendMode"/>:
    /// Opaque (1, 0, depth writes, queue −1), Cutout (alpha test, queue 2450), Fade (source alpha over one minus
    /// source alpha, queue 3000) and Transparent (premultiplied, queue 3000). Any other value changes nothing.
    /// </summary>
    public static void ChangeRenderMode(this Material material, BlendMode blendMode)
    {
        switch (blendMode)
        {
            case BlendMode.Opaque:
                Apply(material, 0, One, Zero, 1, alphaTest: false, alphaBlend: false, premultiply: false, queue: -1);
                break;
            case BlendMode.Cutout:
                Apply(material, 1, One, Zero, 1, alphaTest: true, alphaBlend: false, premultiply: false, queue: 2450);
                break;
            case BlendMode.Fade:
                Apply(material, 2, SrcAlpha, OneMinusSrcAlpha, 0, alphaTest: false, alphaBlend: true, premultiply: false, queue: 3000);
                break;
            case BlendMode.Transparent:
                Apply(material, 3, One, OneMinusSrcAlpha, 0, alphaTest: false, alphaBlend: false, premultiply: true, queue: 3000);
                break;
        }
    }

    private static void Apply(Material m, int mode, int src, int dst, int zWrite, bool alphaTest, bool alphaBlend, bool premultiply, int queue)
    {
        m.SetFloat("_Mode", mode);
        m.SetInt("_SrcBlend", src);
        m.SetInt("_DstBlend", dst);
        m.SetInt("_ZWrite", zWrite);
        Keyword(m, "_ALPHATEST_ON", alphaTest);
        Keyword(m, "_ALPHABLEND_ON", alphaBlend);
        Keyword(m, "_ALPHAPREMULTIPLY_ON", premultiply);
        m.RenderQueue = queue;
    }

    private static void Keyword(Material m, string keyword, bool on)
    {
        if (on) m.EnableKeyword(keyword);
        else m.DisableKeyword(keyword);
    }
}
