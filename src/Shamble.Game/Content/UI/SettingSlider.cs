using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// A slider of one sound setting (<see cref="SoundSettings"/>): pressing or dragging on its track sets the value
/// under the pointer, stores it and applies it at once; the fill and the knob show it. With the keyboard or a
/// gamepad it takes the focus like a button, and left and right then move it a tenth at a time. It reads the
/// stored value each time it is shown.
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

    /// <summary>The button that lets the slider take the keyboard and gamepad focus (set by the builder).</summary>
    internal Button? _focus;

    /// <summary>How far one press of left or right moves the value.</summary>
    public const float Step = 0.1f;

    private bool _focused;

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

    /// <summary>Left and right move a focused slider.</summary>
    protected override void OnFrame()
    {
        if (_focus is null || !_focused) return;
        var input = Input;
        var left = input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft);
        var right = input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight);
        if (!left && !right) return;
        SetValue(MathF.Round((Value + (right ? Step : -Step)) * 10f) / 10f);
        // The focus moved sideways to a neighbour when the keys were read; left and right belong to the slider.
        EventSystem.Of(Scene).Focus.Selected = _focus;
    }

    /// <summary>Remembers whether the slider had the focus at the end of the frame, before the next keys move it.</summary>
    protected override void OnLateFrame() => _focused = _focus is not null && ReferenceEquals(EventSystem.Of(Scene).Focus.Selected, _focus);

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
