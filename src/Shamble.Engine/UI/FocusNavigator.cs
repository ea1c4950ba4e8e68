using System.Numerics;
using Shamble.Engine.Input;

namespace Shamble.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus of a scene's UI, stepped by its <see cref="EventSystem"/> after the pointer.
/// A button can take the focus when it can be pressed and is not covered: the topmost element under the centre
/// of its graphic leads to it (so a panel with a dim over the screen keeps the focus among its own buttons), and,
/// while a <see cref="FocusScope"/> is shown, when it lies under the newest one; such a panel starts with the
/// focus on its first control, and gives it back to its first control when the focused one goes away.
/// Buttons are placed by their own rectangle (a slider's row, not its moving knob).
/// Tab and Shift+Tab (on a gamepad the right and left shoulder buttons) go through them in reading order;
/// the arrow keys, the d-pad and a push of the left stick go to the nearest one that
/// way (unless <see cref="ArrowsSteer"/>); Enter, Space and the gamepad's A press the focused button, or a
/// <see cref="Button.DefaultFocus"/> one when none has the focus (without one, the first press only shows the
/// focus on the first button). A pointer press takes the focus away (the
/// ring is for keys and gamepads).
/// </summary>
public sealed class FocusNavigator
{
    private const float RowTolerance = 12f;
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;
    private bool _stickPushed;
    private FocusScope? _scope;
    private bool _startPending;
    private readonly EventSystem _events;
    private readonly List<Button> _candidates = new();
    private readonly List<RaycastResult> _hits = new();
    private static readonly Comparison<Button> ReadingOrder = CompareReading;

    internal FocusNavigator(EventSystem events) => _events = events;

    /// <summary>The focused button, or null.</summary>
    public Button? Selected { get; set; }

    /// <summary>True while something else takes the keys (a key being bound): the focus neither moves nor presses.</summary>
    public bool Suspended { get; set; }

    /// <summary>True while the arrow keys and the d-pad steer the game instead of moving the focus (Tab still moves it).</summary>
    public bool ArrowsSteer { get; set; }

    /// <summary>The buttons that can take the focus now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Button> Candidates(IReadOnlyList<Button> buttons)
    {
        Collect(buttons, _events.TopScope);
        return _candidates;
    }

    /// <summary>True when the button can be pressed and nothing covers the centre of its graphic.</summary>
    public bool IsReachable(Button button)
    {
        if (!button.Exists || !button.IsInteractable()) return false;
        if (!Centre(button, out var at)) return false;
        _events.RaycastAll(at, _hits);
        return _hits.Count > 0 && ReferenceEquals(EventSystem.FindUp<IPointerClickHandler>(_hits[0].Object), button);
    }

    /// <summary>The centre of the button's graphic in screen pixels; false when it is on no screen canvas.</summary>
    public static bool Centre(Button button, out Vector2 screen)
    {
        screen = default;
        var rect = button.TargetGraphic is { } g ? g.RectTransform : button.Object.Get<RectTransform>();
        if (rect?.Canvas is not { } canvas || canvas.RenderMode != CanvasRenderMode.ScreenSpace) return false;
        screen = canvas.CanvasToScreen(rect.CanvasRect.Center);
        return true;
    }

    internal void Step(InputState input, List<Button> buttons, FocusScope? scope)
    {
        if (!ReferenceEquals(scope, _scope))
        {
            // Another panel came to the top (or the last one went): its first control takes the focus.
            _scope = scope;
            Selected = null;
            _startPending = scope is not null;
        }
        if (input.PointerDown)
        {
            Selected = null;
            return;
        }
        if (Selected is not null && (!IsReachable(Selected) || (scope is not null && !scope.Holds(Selected))))
        {
            Selected = null;
            _startPending = scope is not null;
        }
        if (_startPending)
        {
            // Tried each frame until the panel's buttons can be reached (a panel popping in is not at first).
            Collect(buttons, scope);
            if (_candidates.Count > 0)
            {
                Selected = Default() ?? _candidates[0];
                _startPending = false;
            }
        }
        if (Suspended) return;
        var direction = ArrowsSteer ? Vector2.Zero : Direction(input);
        var stick = StickDirection(input.LeftStick);
        if (direction == Vector2.Zero && !ArrowsSteer) direction = stick;
        var back = input.GetPadButtonDown(PadButton.LeftShoulder)
            || (input.GetKeyDown(Key.Tab) && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)));
        var tab = back || input.GetKeyDown(Key.Tab) || input.GetPadButtonDown(PadButton.RightShoulder);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        if (direction == Vector2.Zero && !tab && !submit) return;
        Collect(buttons, scope);
        if (_candidates.Count == 0) return;
        if (tab)
        {
            var at = Selected is null ? -1 : _candidates.IndexOf(Selected);
            var n = _candidates.Count;
            Selected = _candidates[at < 0 ? (back ? n - 1 : 0) : (at + (back ? n - 1 : 1)) % n];
        }
        else if (direction != Vector2.Zero)
        {
            Selected = Selected is null ? Default() ?? _candidates[0] : Nearest(Selected, direction) ?? Selected;
        }
        if (!submit) return;
        var target = Selected ?? Default();
        if (target is null)
        {
            // Nothing to press yet: the first press shows where the focus is, the next one presses there.
            Selected = _candidates[0];
            return;
        }
        Selected = target;
        target.Press();
    }

    private Button? Default()
    {
        foreach (var b in _candidates)
            if (b.DefaultFocus) return b;
        return null;
    }

    /// <summary>The candidate nearest to the focused one in a screen direction (y down), favouring those straight that way.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        if (!Place(from, out var origin)) return null;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (ReferenceEquals(b, from) || !Place(b, out var at)) continue;
            var v = at - origin;
            var along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    /// <summary>A push of the stick past its mark counts once, like a key press; it must come back to rest before the next.</summary>
    private Vector2 StickDirection(Vector2 stick)
    {
        var length = stick.Length();
        if (length < StickRest) _stickPushed = false;
        if (_stickPushed || length < StickPush) return Vector2.Zero;
        _stickPushed = true;
        // The stick's y is up; the screen's is down.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private void Collect(IReadOnlyList<Button> buttons, FocusScope? scope)
    {
        _candidates.Clear();
        for (var i = 0; i < buttons.Count; i++)
            if ((scope is null || scope.Holds(buttons[i])) && IsReachable(buttons[i])) _candidates.Add(buttons[i]);
        _candidates.Sort(ReadingOrder);
    }

    /// <summary>
    /// Where a button stands for the reading order and the arrows: the centre of its own rectangle (a slider's
    /// whole track, which stays put as the knob moves), else of its graphic.
    /// </summary>
    public static bool Place(Button button, out Vector2 screen)
    {
        screen = default;
        var rect = button.Object.Get<RectTransform>() ?? button.TargetGraphic?.RectTransform;
        if (rect?.Canvas is not { } canvas || canvas.RenderMode != CanvasRenderMode.ScreenSpace) return false;
        screen = canvas.CanvasToScreen(rect.CanvasRect.Center);
        return true;
    }

    private static int CompareReading(Button a, Button b)
    {
        Place(a, out var pa);
        Place(b, out var pb);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }
}
