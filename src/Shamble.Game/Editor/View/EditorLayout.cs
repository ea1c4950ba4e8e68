using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Editor.View;

/// <summary>
/// Places the editor's UI for the window's shape whenever it changes: in a wide window the palette is a column on the
/// left and the side panel one on the right; in a narrow one the palette wraps in rows along the top and the side
/// panel takes the lower part of the window in as many columns as fit. The status line is always at the bottom.
/// </summary>
public sealed class EditorLayout : Script
{
    public const float ButtonWidth = 112f, ButtonHeight = 22f, Gap = 3f, RowHeight = 20f, StatusHeight = 24f, PanelWidth = 330f;

    private (int, int, bool, bool) _laidOut;

    public EditorUi Ui { get; set; } = null!;

    public EditorSession Session { get; set; } = null!;

    /// <summary>True when the window is wide enough for side columns.</summary>
    public bool Wide { get; private set; }

    /// <summary>How many of the panel's rows fit.</summary>
    public int VisibleRows { get; private set; }

    protected override void OnLateFrame()
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var now = (w, h, Session.PanelShown, Session.HelpShown);
        if (now == _laidOut) return;
        _laidOut = now;
        Layout(w, h);
    }

    private void Layout(float w, float h)
    {
        Wide = w >= 900f || w > h * 1.2f;
        Place(Ui.StatusBar, 0, h - StatusHeight, w, StatusHeight);
        var buttons = Ui.PaletteButtons;
        float paletteBottom;
        if (Wide)
        {
            for (var i = 0; i < buttons.Count; i++) Place(buttons[i].Face.RectTransform, Gap, Gap + i * (ButtonHeight + Gap), ButtonWidth, ButtonHeight);
            paletteBottom = 0f;
        }
        else
        {
            var perRow = Math.Max(1, (int)((w - Gap) / (ButtonWidth * 0.8f + Gap)));
            var width = (w - Gap) / perRow - Gap;
            for (var i = 0; i < buttons.Count; i++)
                Place(buttons[i].Face.RectTransform, Gap + i % perRow * (width + Gap), Gap + i / perRow * (ButtonHeight + Gap), width, ButtonHeight);
            paletteBottom = Gap + ((buttons.Count + perRow - 1) / perRow) * (ButtonHeight + Gap);
        }
        Ui.Panel.Object.SetActive(Session.PanelShown);
        float px, py, pw, ph;
        if (Wide) (px, py, pw, ph) = (w - PanelWidth, 0f, PanelWidth, h - StatusHeight);
        else
        {
            var top = MathF.Max(paletteBottom + 80f, h * 0.55f);
            (px, py, pw, ph) = (0f, top, w, h - StatusHeight - top);
        }
        Place(Ui.Panel, px, py, pw, ph);
        var columns = Math.Max(1, (int)(pw / 300f));
        var columnWidth = pw / columns;
        var perColumn = Math.Max(1, (int)((ph - 8f) / RowHeight));
        VisibleRows = Math.Min(Ui.Rows.Count, perColumn * columns);
        for (var i = 0; i < Ui.Rows.Count; i++)
        {
            var rect = Ui.Rows[i].Face.RectTransform;
            // Rows are placed relative to the panel's top-left corner.
            var c = i / perColumn;
            var r = i % perColumn;
            Place(rect, 4 + c * columnWidth, 4 + r * RowHeight, columnWidth - 8, RowHeight - 2);
        }
        var promptWidth = MathF.Min(520f, w - 20f);
        Place(Ui.PromptPanel, (w - promptWidth) / 2f, h * 0.3f, promptWidth, 92f);
        var helpWidth = MathF.Min(560f, w - 20f);
        var helpHeight = MathF.Min(h - 60f, 600f);
        Place(Ui.HelpPanel, (w - helpWidth) / 2f, (h - helpHeight) / 2f, helpWidth, helpHeight);
    }

    /// <summary>Places a rect by its top-left corner and size in pixels, measured from the top-left corner of its parent.</summary>
    public static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
    }
}
