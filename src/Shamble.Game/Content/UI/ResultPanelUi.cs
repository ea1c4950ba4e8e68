using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The result panel of a finish view, left for the component that counts up the run's results: put it on
/// <see cref="Root"/>, which becomes active when the view opens. Its bar works like the HUD's: the fill's width
/// goes from <see cref="BarMinWidth"/> to <see cref="BarMaxWidth"/>, the best marker's horizontal anchored
/// position from <see cref="MarkerMinX"/> to <see cref="MarkerMaxX"/> (it starts hidden).
/// </summary>
public sealed class ResultPanelUi
{
    /// <summary>The panel; activated with its view.</summary>
    public required RectTransform Root { get; init; }

    /// <summary>The number of kills (starts at "0").</summary>
    public required Text Kills { get; init; }

    /// <summary>The run's total cash (starts at "0").</summary>
    public required Text TotalCash { get; init; }

    /// <summary>The distance reached (starts at "0").</summary>
    public required Text Distance { get; init; }

    /// <summary>The panel's bar filling, anchored and pivoted at its track's left edge.</summary>
    public required RectTransform BarFill { get; init; }

    /// <summary>The panel's best-fraction marker; inactive at first.</summary>
    public required RectTransform BestMarker { get; init; }

    /// <summary>Fill width at fraction 0.</summary>
    public required float BarMinWidth { get; init; }

    /// <summary>Fill width at fraction 1.</summary>
    public required float BarMaxWidth { get; init; }

    /// <summary>Best marker's horizontal anchored position at fraction 0.</summary>
    public required float MarkerMinX { get; init; }

    /// <summary>Best marker's horizontal anchored position at fraction 1.</summary>
    public required float MarkerMaxX { get; init; }
}
