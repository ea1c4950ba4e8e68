using System.Numerics;
using Shamble.Game.Autoplay;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The editor's state that outlives its scene: the document, where the camera looks, the grid, the palette entry
/// chosen, the test play's upgrades and the measure run. A test play replaces the editor's scene; coming back builds
/// it again from this, so the editor is where it was.
/// </summary>
public sealed class EditorSession
{
    public EditorSession(EditorDocument document, string levelsFolder)
    {
        Document = document;
        LevelsFolder = levelsFolder;
        CameraTarget = document.Level.Start + new Vector3(0, 0, 20);
    }

    /// <summary>The level being edited.</summary>
    public EditorDocument Document { get; set; }

    /// <summary>Where a file named without a folder is saved and opened, and whose levels come before this one in a campaign.</summary>
    public string LevelsFolder { get; }

    /// <summary>The ground point in the middle of the view.</summary>
    public Vector3 CameraTarget { get; set; }

    /// <summary>Half the height of the top-down view in world units (smaller is closer).</summary>
    public float Zoom { get; set; } = 30f;

    /// <summary>True for the tilted, perspective view; false for straight down.</summary>
    public bool Tilted { get; set; }

    public GridSnap Snap { get; } = new();

    /// <summary>The palette entry a click places, or null when a click selects.</summary>
    public PaletteEntry? Placing { get; set; }

    public UpgradeChoice Upgrades { get; set; } = UpgradeChoice.None;

    /// <summary>The last message for the status line.</summary>
    public string Status { get; set; } = "F1: help";

    /// <summary>The measure run going on or last done, if any.</summary>
    public MeasureJob? Measure { get; set; }

    /// <summary>The upgrades a campaign reaches by this level, once a measure run has worked them out.</summary>
    public ProgressSnapshot? Typical { get; set; }

    /// <summary>True while the help panel is shown.</summary>
    public bool HelpShown { get; set; }

    /// <summary>True while the side panel is shown (it can be hidden on a narrow window).</summary>
    public bool PanelShown { get; set; } = true;
}
