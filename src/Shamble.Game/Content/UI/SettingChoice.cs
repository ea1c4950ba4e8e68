using Shamble.Engine.Scenes;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// A setting with a few values to choose from (display mode, frame cap, UI scale, ...): its button shows the
/// value between two arrows; pressing it takes the next value, and with the focus on it left and right take the
/// one before or after. The value is read again each time it is shown, and after each change.
/// </summary>
public sealed class SettingChoice : Script
{
    /// <summary>The button that takes the focus and the presses (set by the builder).</summary>
    internal Button? _button;

    /// <summary>Shows the value (set by the builder).</summary>
    internal Text? _value;

    /// <summary>How many values there are now (set by the builder).</summary>
    internal Func<Runtime, int> _count = static _ => 0;

    /// <summary>Which value is chosen now (set by the builder).</summary>
    internal Func<Runtime, int> _current = static _ => 0;

    /// <summary>The caption of a value (set by the builder).</summary>
    internal Func<Runtime, int, string> _caption = static (_, _) => "";

    /// <summary>Chooses a value: stores and applies it (set by the builder).</summary>
    internal Action<Runtime, int> _choose = static (_, _) => { };

    private bool _focused;

    /// <summary>The caption shown now.</summary>
    public string Shown => _value?.Value ?? "";

    /// <summary>Takes the value <paramref name="step"/> places on, going round.</summary>
    public void Move(int step)
    {
        var n = _count(Runtime);
        if (n <= 0) return;
        var at = Math.Clamp(_current(Runtime), 0, n - 1);
        _choose(Runtime, ((at + step) % n + n) % n);
        Show();
    }

    /// <summary>Takes the next value (bound to the button).</summary>
    public void Next() => Move(1);

    /// <summary>Left and right move a focused choice.</summary>
    protected override void OnFrame()
    {
        if (_button is null || !_focused) return;
        var input = Input;
        var left = input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft);
        var right = input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight);
        if (!left && !right) return;
        Move(right ? 1 : -1);
        // The focus moved sideways when the keys were read; left and right belong to the choice.
        EventSystem.Of(Scene).Focus.Selected = _button;
    }

    /// <summary>Remembers whether the choice had the focus at the end of the frame, before the next keys move it.</summary>
    protected override void OnLateFrame() => _focused = _button is not null && ReferenceEquals(EventSystem.Of(Scene).Focus.Selected, _button);

    /// <summary>Shows the stored value.</summary>
    protected override void OnEnable() => Show();

    private void Show()
    {
        if (_value is null) return;
        var n = _count(Runtime);
        _value.Value = n <= 0 ? "-" : "<  " + _caption(Runtime, Math.Clamp(_current(Runtime), 0, n - 1)) + "  >";
    }
}
