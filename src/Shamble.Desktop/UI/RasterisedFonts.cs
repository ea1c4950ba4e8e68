namespace Shamble.Desktop.UI;

/// <summary>What <see cref="Fonts.Rasterise"/> found and rasterised: the files, and the fonts not yet taken over by a <see cref="Fonts"/>.</summary>
internal sealed class RasterisedFonts(string? regularPath, string? boldPath) : IDisposable
{
    /// <summary>The file the regular font came from, or null.</summary>
    public string? RegularPath { get; } = regularPath;

    /// <summary>The file the bold font came from, or null.</summary>
    public string? BoldPath { get; } = boldPath;

    /// <summary>The regular font, until taken over.</summary>
    public RasterisedFont? Regular { get; set; }

    /// <summary>The bold font, until taken over; null too when the regular file serves as bold.</summary>
    public RasterisedFont? Bold { get; set; }

    /// <summary>True when no bold file was found apart from the regular one, which then serves as bold.</summary>
    public bool BoldIsRegular { get; init; }

    /// <summary>Frees what no <see cref="Fonts"/> took over.</summary>
    public void Dispose()
    {
        Regular?.Discard();
        Bold?.Discard();
        Regular = null;
        Bold = null;
    }
}
