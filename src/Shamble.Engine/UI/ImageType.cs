namespace Shamble.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>A part of it given by <see cref="Image.FillAmount"/> (bars, timers).</summary>
    Filled,
}
