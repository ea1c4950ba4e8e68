using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// The on-screen floating joystick. Its object's rect is the touch area (it needs a graphic there, usually a
/// transparent <see cref="Image"/>, to catch the pointer). On touch-down the <see cref="Background"/> appears
/// centred on the touch point; dragging moves the <see cref="Handle"/> and sets the axes; on touch-up both
/// axes return to 0 and the background hides (it is hidden at start too). <see cref="Horizontal"/> and
/// <see cref="Vertical"/> lie in [−1, 1] (right and up positive), zero inside <see cref="DeadZone"/>, and
/// snap to −1, 0 or 1 per axis when <see cref="SnapX"/> or <see cref="SnapY"/> is set. WASD, the arrow keys
/// and a gamepad's left stick drive the same axes while no touch is held. <see cref="isActive"/> is true from
/// touch-down to touch-up, and while keys or the stick are held. The newest joystick created is
/// <see cref="Current"/>.
/// </summary>
public class FloatingJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;
    private bool _touching;
    private bool _fromKeys;

    /// <summary>The joystick created most recently; nothing clears it.</summary>
    public static FloatingJoystick? Current { get; private set; }

    /// <summary>The ring shown at the touch point (a child of this object; pivot in its centre).</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob inside the background (a child of the background).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle travels, as a multiple of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections up to this fraction of the radius count as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>Which axes are reported.</summary>
    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    /// <summary>Snaps the horizontal axis to −1, 0 or 1.</summary>
    public bool SnapX { get; set; }

    /// <summary>Snaps the vertical axis to −1, 0 or 1.</summary>
    public bool SnapY { get; set; }

    /// <summary>Whether keys and the gamepad stick drive the axes.</summary>
    public bool KeysEnabled { get; set; } = true;

    /// <summary>Stick deflections up to this length count as none.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

#pragma warning disable IDE1006 // The game reads the flag by this name.
    /// <summary>True from touch-down to touch-up, and while keys or the stick are held.</summary>
    public bool isActive { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The raw deflection, before snapping: x right, y up, length at most 1.</summary>
    public Vector2 Direction => _input;

    /// <summary>Horizontal axis in [−1, 1], right positive.</summary>
    public float Horizontal => SnapX ? Snap(_input.X, true) : _input.X;

    /// <summary>Vertical axis in [−1, 1], up positive.</summary>
    public float Vertical => SnapY ? Snap(_input.Y, false) : _input.Y;

    /// <summary>
    /// Builds a joystick under <paramref name="parent"/> (a screen-space canvas or an element on one): a
    /// transparent touch area stretched over the parent, a ring background of <paramref name="size"/> UI units
    /// and a knob.
    /// </summary>
    public static FloatingJoystick Create(Transform parent, float size = 300f)
    {
        var root = new SceneObject("Joystick");
        root.Add<RectTransform>().Stretch();
        root.Add<Image>().Color = Color.Clear;
        var bg = new SceneObject("Background");
        bg.Transform.SetParent(root.Transform, false);
        var bgRect = bg.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        var bgImage = bg.Add<Image>();
        bgImage.Sprite = Sprite.Circle("JoystickBackground");
        bgImage.Color = new Color(1f, 1f, 1f, 0.28f);
        bgImage.RaycastTarget = false;
        var handle = new SceneObject("Handle");
        handle.Transform.SetParent(bg.Transform, false);
        var handleRect = handle.Add<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.45f, size * 0.45f), Vector2.Zero);
        var handleImage = handle.Add<Image>();
        handleImage.Sprite = Sprite.Circle("JoystickHandle");
        handleImage.Color = new Color(1f, 1f, 1f, 0.85f);
        handleImage.RaycastTarget = false;
        var joystick = root.Add<FloatingJoystick>();
        joystick.Background = bgRect;
        joystick.Handle = handleRect;
        root.Transform.SetParent(parent, false);
        return joystick;
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        if (Paused) return;
        _touching = true;
        _fromKeys = false;
        isActive = true;
        if (Background is not null)
        {
            if (Object.Get<RectTransform>() is { } area && area.ScreenToLocal(eventData.Position, out var local))
                Background.AnchoredPosition = local - Background.AnchorReference - TransformOffset(Background);
            Background.Object.SetActive(true);
        }
        OnDrag(eventData);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_touching || Background is null) return;
        var canvas = Background.Canvas;
        if (canvas is null) return;
        var pointer = canvas.ScreenToCanvas(eventData.Position);
        var map = Background.CanvasMap;
        var center = map.Offset;
        var radius = Background.Size * 0.5f * new Vector2(MathF.Abs(map.Scale.X), MathF.Abs(map.Scale.Y));
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var raw = (pointer - center) / radius;
        SetInput(raw);
        if (Handle is not null) Handle.AnchoredPosition = _input * (Background.Size * 0.5f) * HandleRange;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Release();

    private bool Paused => Object.Scene?.Runtime is { } runtime && runtime.Services.Get<PauseState>().IsPaused;

    /// <summary>Remembers the newest joystick.</summary>
    protected override void OnCreate() => Current = this;

    /// <summary>Releases a touch in progress and hides the background.</summary>
    protected override void OnDisable() => Release();

    /// <summary>Merges keys and the gamepad stick while no touch is held; called by the event system each frame.</summary>
    internal void MergeKeys(InputState input)
    {
        if (Paused)
        {
            // No steering while paused: a held key or a drag in progress lets go, and nothing new is taken.
            if (isActive) Release();
            return;
        }
        if (_touching || !KeysEnabled) return;
        var k = Vector2.Zero;
        // The player's steering keys, and the arrow keys whatever is bound.
        if (input.GetKey(KeyAction.SteerRight) || input.GetKey(Key.Right)) k.X += 1f;
        if (input.GetKey(KeyAction.SteerLeft) || input.GetKey(Key.Left)) k.X -= 1f;
        if (input.GetKey(KeyAction.SteerUp) || input.GetKey(Key.Up)) k.Y += 1f;
        if (input.GetKey(KeyAction.SteerDown) || input.GetKey(Key.Down)) k.Y -= 1f;
        if (k == Vector2.Zero && input.LeftStick.Length() > StickDeadZone) k = input.LeftStick;
        if (k != Vector2.Zero)
        {
            SetInput(k);
            _fromKeys = true;
            isActive = true;
        }
        else if (_fromKeys)
        {
            _fromKeys = false;
            isActive = false;
            _input = Vector2.Zero;
        }
    }

    private void SetInput(Vector2 raw)
    {
        if (AxisOptions == AxisOptions.Horizontal) raw.Y = 0f;
        else if (AxisOptions == AxisOptions.Vertical) raw.X = 0f;
        var m = raw.Length();
        if (m <= DeadZone) _input = Vector2.Zero;
        else _input = m > 1f ? raw / m : raw;
    }

    private void Release()
    {
        _touching = false;
        _fromKeys = false;
        isActive = false;
        _input = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
        if (Background is not null && Background.Exists) Background.Object.SetActive(false);
    }

    private float Snap(float value, bool horizontal)
    {
        if (value == 0f) return 0f;
        if (AxisOptions == AxisOptions.Both)
        {
            // Angle of the deflection from straight up, 0 to 180 degrees.
            var angle = MathF.Acos(Math.Clamp(_input.Y / MathF.Max(_input.Length(), 1e-6f), -1f, 1f)) * 180f / MathF.PI;
            if (horizontal && (angle < 22.5f || angle > 157.5f)) return 0f;
            if (!horizontal && angle > 67.5f && angle < 112.5f) return 0f;
        }
        return value > 0f ? 1f : -1f;
    }

    private static Vector2 TransformOffset(RectTransform rect) => new(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y);

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) EventSystem.Of(scene).Add(this);
        if (!_touching && Background is not null && Background.Exists) Background.Object.SetActive(false);
    }
}
