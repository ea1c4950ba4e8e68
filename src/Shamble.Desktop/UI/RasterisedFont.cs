using Raylib_cs;

namespace Shamble.Desktop.UI;

/// <summary>
/// One TrueType font rasterised as raylib's own font loading does it (every glyph at <see cref="Fonts.BaseSize"/>
/// pixels, packed into one atlas picture, each glyph's picture cut from the atlas), without the window: only
/// <see cref="Upload"/> needs it. Holds native memory until uploaded or freed.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    /// <summary>Latin-1 plus a few symbols the game may show.</summary>
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x20AC, 0x2022, 0x2026, 0x2605, 0x2764, 0x2191, 0x2193, 0x2190, 0x2192, 0x2013, 0x2014 }).ToArray();

    private const int GlyphPadding = 4;

    private Font _font;
    private Image _atlas;

    private RasterisedFont(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The font file rasterised, or null when there is none or it holds no usable glyphs.</summary>
    public static RasterisedFont? From(string? path)
    {
        if (path is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, Fonts.BaseSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, Fonts.BaseSize, GlyphPadding, 0);
        // As raylib does: each glyph's picture becomes its cut of the atlas, which drawing text into pictures uses.
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var font = new Font { BaseSize = Fonts.BaseSize, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
        return new RasterisedFont(font, atlas);
    }

    /// <summary>The font with its atlas uploaded as a texture (id 0 if that failed); the atlas picture is freed.</summary>
    public Font Upload()
    {
        var font = _font;
        font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _font = default;
        return font;
    }

    /// <summary>Frees a font whose upload failed: its glyph tables, without a texture to unload.</summary>
    public void Free(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>Frees what was rasterised but never uploaded (the window did not open).</summary>
    public void Discard()
    {
        if (_font.Glyphs == null) return;
        Raylib.UnloadImage(_atlas);
        Free(_font);
        _font = default;
        _atlas = default;
    }
}
