using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// A pressable UI element. <see cref="OnClick"/> is raised when the pointer is released over the button
/// after going down on it, if the button can be pressed at release. Its <see cref="TargetGraphic"/> (the
/// graphic on the same object unless set) is tinted to show normal, pressed and disabled states.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Makes a button whose click listeners' failures are logged to its own runtime.</summary>
    public Button() => OnClick = new UiEvent(this);

    /// <summary>Whether the button itself accepts presses (see <see cref="IsInteractable"/> for the full test).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The button a key or gamepad press picks on its screen while no button has the focus (Play, Next, Resume).</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>True while this button has the keyboard and gamepad focus of its scene.</summary>
    public bool IsFocused => Object.Scene is { } scene && ReferenceEquals(EventSystem.Of(scene).Focus.Selected, this);

    /// <summary>Raised on a click.</summary>
    public UiEvent OnClick { get; }

    /// <summary>The graphic tinted by the button's state.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint while it can be pressed and is not held.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while it cannot be pressed.</summary>
    public Color DisabledColor { get; set; } = new(0.65f, 0.65f, 0.65f, 0.6f);

    /// <summary>True while the pointer that went down on it is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>
    /// True when the button can be pressed now: enabled on an active object, <see cref="Interactable"/>, and no
    /// enclosing <see cref="CanvasGroup"/> forbids it.
    /// </summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Object);

    /// <summary>Raises the click as a release over the button would (when it can be pressed).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Finds the target graphic when none was set.</summary>
    protected override void OnCreate() => TargetGraphic ??= Object.Get<Graphic>();

    /// <summary>Forgets a press in progress.</summary>
    protected override void OnDisable() => IsPressed = false;

    /// <summary>Updates the target graphic's tint; called by the event system every frame.</summary>
    internal void UpdateTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) EventSystem.Of(scene).Add(this);
    }
}
