using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>The settings panel's slider rows: master, music and effects volume, and screen shake.</summary>
internal static class SettingSliderBuilder
{
    private const float RowHeight = 92f;
    private const float RowGap = 10f;
    private const float TrackWidth = 380f;

    private static readonly (string Key, string Caption)[] Rows =
    {
        (SoundSettings.MasterKey, "VOLUME"),
        (SoundSettings.MusicKey, "MUSIC"),
        (SoundSettings.EffectsKey, "EFFECTS"),
        (SoundSettings.ShakeKey, "SHAKE"),
    };

    /// <summary>Adds the rows to <paramref name="card"/>, the first one's top at <paramref name="top"/> below the card's top.</summary>
    public static void AddRows(Transform card, float top)
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var (key, caption) = Rows[i];
            var row = Element(caption + "Row", card, new Vector2(0.5f, 1f), new Vector2(740f, RowHeight), new Vector2(0f, top - i * (RowHeight + RowGap)));
            Image("RowBack", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
            Label("Label", row.Transform, caption, 44f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(300f, 90f), new Vector2(36f, 0f), TextAnchor.MiddleLeft);
            AddSlider(row.Transform, key);
        }
    }

    private static void AddSlider(Transform row, string key)
    {
        // The hit area is taller than the groove, so the slider is easy to catch.
        var track = Element(key + "Slider", row, new Vector2(1f, 0.5f), new Vector2(TrackWidth, 84f), new Vector2(-50f, 0f));
        var hit = Image("Hit", track.Transform, null, Color.Clear, catchesPointer: true);
        hit.RectTransform.Stretch();
        var groove = Image("Groove", track.Transform, UiArt.Pill, UiPalette.Switch, new Vector2(0f, 0.5f), new Vector2(TrackWidth, 26f), Vector2.Zero).RectTransform;
        groove.Pivot = new Vector2(0f, 0.5f);
        var fill = Image("Fill", track.Transform, UiArt.Pill, UiPalette.Green, new Vector2(0f, 0.5f), new Vector2(TrackWidth, 26f), Vector2.Zero).RectTransform;
        fill.Pivot = new Vector2(0f, 0.5f);
        var knob = Image("Knob", track.Transform, UiArt.Round, Color.White, new Vector2(0f, 0.5f), new Vector2(64f, 64f), Vector2.Zero).RectTransform;
        knob.Pivot = new Vector2(0.5f, 0.5f);
        // The slider comes first on the track, so pointer presses reach it; the button after it only lets the
        // keyboard and gamepad focus reach the slider, and its knob shows the focus.
        var slider = track.Object.Add<SettingSlider>();
        var focus = track.Object.Add<Button>();
        focus.TargetGraphic = knob.Object.Get<Image>();
        slider._focus = focus;
        slider._key = key;
        slider._track = track;
        slider._fill = fill;
        slider._knob = knob;
    }
}
