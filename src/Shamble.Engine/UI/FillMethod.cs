namespace Shamble.Engine.UI;

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right with fill origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with fill origin 1).</summary>
    Vertical,

    /// <summary>Clockwise around the centre from the top (counter-clockwise with fill origin 1).</summary>
    Radial360,
}
