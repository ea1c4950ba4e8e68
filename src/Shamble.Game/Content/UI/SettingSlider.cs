using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// A slider of one sound setting (<see cref="SoundSettings"/>): pressing or dragging on its track sets the value
/// under the pointer, stores it and applies it at once; the fill and the knob show it. It reads the stored value
/// each time it is shown.
/// </summary>
public sealed class SettingSlider : Script, IPointerDownHandler, IDragHandler
{
    /// <summary>The setting's preference key (set by the builder).</summary>
    internal string _key = SoundSettings.MasterKey;

    /// <summary>The track the pointer moves along (set by the builder).</summary>
    internal RectTransform? _track;

    /// <summary>The fill from the left end to the value (set by the builder).</summary>
    internal RectTransform? _fill;

    /// <summary>The knob at the value (set by the builder).</summary>
    internal RectTransform? _knob;

    /// <summary>The value shown, 0 to 1.</summary>
    public float Value { get; private set; } = 1f;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (_track is null || !_track.ScreenToLocal(eventData.Position, out var local)) return;
        var r = _track.Rect;
        if (r.Width <= 0f) return;
        SetValue((local.X - r.X) / r.Width);
    }

    /// <summary>Sets, stores and applies the value (clamped to 0 to 1).</summary>
    public void SetValue(float value)
    {
        SoundSettings.Set(Runtime, _key, value);
        Show(SoundSettings.Get(Runtime, _key));
    }

    /// <summary>Shows the stored value.</summary>
    protected override void OnEnable() => Show(SoundSettings.Get(Runtime, _key));

    private void Show(float value)
    {
        Value = value;
        if (_track is null) return;
        var width = _track.Size.X;
        if (_fill is not null) _fill.SizeDelta = new Vector2(width * value, _fill.SizeDelta.Y);
        if (_knob is not null) _knob.AnchoredPosition = new Vector2(width * value, 0f);
    }
}
