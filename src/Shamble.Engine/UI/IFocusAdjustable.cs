namespace Shamble.Engine.UI;

/// <summary>
/// A control on a focusable button's object that the left and right arrows (or the d-pad, or the stick) change
/// instead of moving the focus away: a slider.
/// </summary>
public interface IFocusAdjustable
{
    /// <summary>Called with −1 (left) or +1 (right) while its button has the focus; true when the push was taken.</summary>
    bool Adjust(int step);
}
