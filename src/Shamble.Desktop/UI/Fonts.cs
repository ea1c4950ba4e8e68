using Raylib_cs;

namespace Shamble.Desktop.UI;

/// <summary>
/// The UI's fonts: a regular and a bold TrueType font found in the system's usual font folders (DejaVu Sans,
/// Liberation Sans, Noto Sans, FreeSans or Arial), loaded large and drawn smaller with bilinear filtering;
/// raylib's own font when none is found. Owns and unloads what it loaded.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Pixel size the fonts are rasterised at.</summary>
    public const int BaseSize = 64;

    private static readonly string[] RegularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf" };
    private static readonly string[] BoldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf" };
    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    /// <summary>Finds, rasterises and uploads the fonts; needs the window.</summary>
    public Fonts()
        : this(Rasterise())
    {
    }

    /// <summary>Uploads fonts rasterised by <see cref="Rasterise"/>, taking them over; needs the window.</summary>
    public Fonts(RasterisedFonts ready)
    {
        RegularPath = ready.RegularPath;
        BoldPath = ready.BoldPath;
        (Regular, _ownRegular) = Upload(ready.Regular);
        (Bold, _ownBold) = ready.BoldIsRegular && _ownRegular ? (Regular, false) : Upload(ready.Bold);
        ready.Regular = null;
        ready.Bold = null;
    }

    /// <summary>
    /// Finds the font files and rasterises their glyphs into atlas pictures: the processor's part of loading the
    /// fonts, which needs no window, so it runs on a worker while the window opens.
    /// </summary>
    public static RasterisedFonts Rasterise()
    {
        var dirs = FontDirectories();
        var regularPath = Find(dirs, RegularNames);
        var boldPath = Find(dirs, BoldNames) ?? regularPath;
        var regular = RasterisedFont.From(regularPath);
        // The same file serves both when no bold one is found.
        var boldIsRegular = boldPath == regularPath && regular is not null;
        var bold = boldIsRegular ? null : RasterisedFont.From(boldPath);
        return new RasterisedFonts(regularPath, boldPath) { Regular = regular, Bold = bold, BoldIsRegular = boldIsRegular };
    }

    /// <summary>The regular font.</summary>
    public Font Regular { get; }

    /// <summary>The bold font (the regular one when no bold file was found).</summary>
    public Font Bold { get; }

    /// <summary>The file the regular font came from, or null for raylib's own font.</summary>
    public string? RegularPath { get; }

    /// <summary>The file the bold font came from, or null.</summary>
    public string? BoldPath { get; }

    /// <summary>The font directories searched, in order.</summary>
    public static IReadOnlyList<string> FontDirectories()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var list = new List<string>();
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) list.Add(Path.Combine(xdg, "fonts"));
        list.Add(Path.Combine(home, ".local", "share", "fonts"));
        list.Add(Path.Combine(home, ".fonts"));
        list.Add("/usr/local/share/fonts");
        list.Add("/usr/share/fonts");
        list.Add("/Library/Fonts");
        list.Add("/System/Library/Fonts");
        list.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        return list.Where(d => !string.IsNullOrEmpty(d)).ToList();
    }

    /// <summary>The first file with one of the names (in name order) under the folders, searched recursively.</summary>
    public static string? Find(IReadOnlyList<string> dirs, IReadOnlyList<string> names)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var dir in dirs)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                    found.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException)
            {
                // A folder that vanished or cannot be read is skipped.
            }
        }
        foreach (var name in names)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(Regular);
        if (_ownBold) Raylib.UnloadFont(Bold);
    }

    private static (Font Font, bool Owned) Upload(RasterisedFont? rasterised)
    {
        if (rasterised is null) return (Raylib.GetFontDefault(), false);
        var font = rasterised.Upload();
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            // A half-made font still holds its glyph tables; the built-in font is not ours.
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            else rasterised.Free(font);
            return (Raylib.GetFontDefault(), false);
        }
        // No mipmaps: the UI draws text at about a third to two thirds of the atlas size, where bilinear filtering
        // stays smooth, and making the first mipmap chain costs a software renderer a fifth of a second.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }
}
