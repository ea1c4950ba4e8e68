using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The distance progress bar of the HUD, as the component that drives it needs it: the filling, whose width
/// goes from <see cref="MinWidth"/> to <see cref="MaxWidth"/>, and two markers whose horizontal anchored
/// position goes from <see cref="MarkerMinX"/> to <see cref="MarkerMaxX"/>. The fill and both markers share one
/// parent, the bar's inner track; the best marker starts hidden.
/// </summary>
public sealed class DistanceBarUi
{
    /// <summary>The bar's root (track, flag and all).</summary>
    public required RectTransform Root { get; init; }

    /// <summary>The filling: anchored and pivoted at the track's left edge; its width shows the fraction.</summary>
    public required RectTransform Fill { get; init; }

    /// <summary>The marker of the leader's fraction this frame.</summary>
    public required RectTransform CurrentMarker { get; init; }

    /// <summary>The marker of the best fraction ever reached; inactive until there is one.</summary>
    public required RectTransform BestMarker { get; init; }

    /// <summary>Fill width at fraction 0.</summary>
    public required float MinWidth { get; init; }

    /// <summary>Fill width at fraction 1.</summary>
    public required float MaxWidth { get; init; }

    /// <summary>Markers' horizontal anchored position at fraction 0.</summary>
    public required float MarkerMinX { get; init; }

    /// <summary>Markers' horizontal anchored position at fraction 1.</summary>
    public required float MarkerMaxX { get; init; }
}
