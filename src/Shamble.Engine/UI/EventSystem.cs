using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// The UI of a scene: its canvases in draw order and the pointer's events. Stepped right after input with
/// unscaled time, so the UI works while the game is paused (time scale 0). Each frame, in this order:
/// <list type="number">
/// <item>pointer down: the topmost element under the pointer (screen-space canvases only) is found; the
/// nearest <see cref="IPointerDownHandler"/> at or above it is told, and remembered with the nearest
/// <see cref="IDragHandler"/> and <see cref="IPointerClickHandler"/>;</item>
/// <item>pointer held: the drag handler is told;</item>
/// <item>pointer up: the down handler is told; if the topmost element under the release point leads to the
/// same click handler, it is clicked;</item>
/// <item>the keyboard and gamepad focus moves and presses (see <see cref="FocusNavigator"/>);</item>
/// <item>joysticks merge keys and the gamepad stick; buttons update their tint.</item>
/// </list>
/// </summary>
public sealed class EventSystem : SceneSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly List<Canvas> _heldCanvases = new();
    // Canvases of the hierarchies held so far (the level's own and those built ahead).
    private int _heldCanvasCount;
    private readonly List<Button> _buttons = new();
    private readonly List<FloatingJoystick> _joysticks = new();
    private readonly List<FocusScope> _scopes = new();
    private readonly List<ScreenCover> _covers = new();
    private int _scopeSequence;
    private readonly List<RaycastResult> _hits = new();
    private readonly PointerEventData _event = new();
    private int _sequence;
    private bool _orderDirty = true;
    private Component? _downTarget;
    private Component? _dragTarget;
    private Component? _clickTarget;
    private Vector2 _lastPosition;

    /// <summary>Makes the event system of a scene, with its focus.</summary>
    public EventSystem() => Focus = new FocusNavigator(this);

    /// <summary>The keyboard and gamepad focus among the scene's buttons.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Every button enabled in the scene, in the order they were first enabled.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.AfterInput;

    /// <summary>The scene's event system, made on first request; looking it up again makes no garbage.</summary>
    public static EventSystem Of(Scene scene) => scene.TryGetSystem<EventSystem>() ?? scene.GetSystem<EventSystem>();

    /// <summary>Enabled canvases in draw order: world-space first, then by sort order, then by when they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Prune();
            if (_orderDirty)
            {
                _drawOrder.Clear();
                _drawOrder.AddRange(_canvases);
                _drawOrder.Sort(static (a, b) =>
                {
                    var m = (a.RenderMode == CanvasRenderMode.ScreenSpace).CompareTo(b.RenderMode == CanvasRenderMode.ScreenSpace);
                    if (m != 0) return m;
                    var s = a.SortOrder.CompareTo(b.SortOrder);
                    return s != 0 ? s : a.Sequence.CompareTo(b.Sequence);
                });
                _orderDirty = false;
            }
            return _drawOrder;
        }
    }

    /// <summary>True while a pointer press that began on a UI element is held.</summary>
    public bool IsPointerCaptured => _downTarget is not null || _dragTarget is not null || _clickTarget is not null;

    /// <summary>
    /// Makes room for the canvases of <paramref name="times"/> instances of <paramref name="root"/> (built ahead,
    /// or the level's own, asleep ones included) on top of those enabled now, so that taking them in play grows no list.
    /// </summary>
    protected internal override void Hold(SceneObject root, int times)
    {
        if (times <= 0) return;
        _heldCanvases.Clear();
        root.CollectInChildren(_heldCanvases, includeInactive: true);
        _heldCanvasCount += _heldCanvases.Count * times;
        _heldCanvases.Clear();
        _canvases.EnsureCapacity(_canvases.Count + _heldCanvasCount);
        if (_drawOrder.Capacity < _canvases.Capacity) _drawOrder.Capacity = _canvases.Capacity;
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.ContainsSame(canvas)) return;
        canvas.Sequence = _sequence++;
        _canvases.Add(canvas);
        // The draw order grows with the canvases, here, rather than in the drawing of the frame after.
        if (_drawOrder.Capacity < _canvases.Capacity) _drawOrder.Capacity = _canvases.Capacity;
        _orderDirty = true;
    }

    internal void Add(Button button)
    {
        if (!_buttons.ContainsSame(button)) _buttons.Add(button);
    }

    internal void Add(ScreenCover cover)
    {
        if (!_covers.ContainsSame(cover)) _covers.Add(cover);
    }

    /// <summary>True while a shown <see cref="ScreenCover"/> hides the 3D view.</summary>
    public bool IsScreenCovered
    {
        get
        {
            for (var i = _covers.Count - 1; i >= 0; i--)
            {
                if (!_covers[i].Exists) _covers.RemoveAt(i);
                else if (_covers[i].IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    internal void Add(FocusScope scope)
    {
        scope.Shown = ++_scopeSequence;
        if (!_scopes.ContainsSame(scope)) _scopes.Add(scope);
    }

    /// <summary>The newest shown <see cref="FocusScope"/>, whose buttons keep the focus; null when none is shown.</summary>
    public FocusScope? TopScope
    {
        get
        {
            FocusScope? top = null;
            for (var i = _scopes.Count - 1; i >= 0; i--)
            {
                var s = _scopes[i];
                if (!s.Exists)
                {
                    _scopes.RemoveAt(i);
                    continue;
                }
                if (s.IsActiveAndEnabled && (top is null || s.Shown > top.Shown)) top = s;
            }
            return top;
        }
    }

    internal void Add(FloatingJoystick joystick)
    {
        if (!_joysticks.ContainsSame(joystick)) _joysticks.Add(joystick);
    }

    /// <summary>Marks the canvas order stale (after changing a canvas's sort order or mode).</summary>
    public void InvalidateOrder() => _orderDirty = true;

    /// <summary>
    /// Fills <paramref name="results"/> with every pointer-hittable element under a screen point, topmost
    /// first (the reverse of draw order). The list is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            var start = results.Count;
            var point = canvas.ScreenToCanvas(screenPosition);
            var depth = 0;
            Collect(canvas.Object, canvas, UiMap.Identity, point, screenPosition, results, ref depth, true);
            results.Reverse(start, results.Count - start);
        }
    }

    /// <summary>The same cast for a pointer event's position.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>True when a UI element can be hit at the screen point.</summary>
    public bool IsOverUi(Vector2 screenPosition)
    {
        RaycastAll(screenPosition, _hits);
        return _hits.Count > 0;
    }

    /// <inheritdoc />
    protected internal override void Step(float deltaTime)
    {
        var input = Runtime.Input;
        var pos = input.PointerPosition;
        _event.Delta = pos - _lastPosition;
        _event.Position = pos;
        _lastPosition = pos;
        if (input.PointerDown) PointerDown(pos);
        if (input.PointerHeld && !input.PointerDown && Alive(_dragTarget)) ((IDragHandler)_dragTarget!).OnDrag(_event);
        if (input.PointerUp) PointerUp(pos);
        for (var i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].Exists) _buttons.RemoveAt(i);
        Focus.Step(input, _buttons, TopScope);
        for (var i = _joysticks.Count - 1; i >= 0; i--)
        {
            var j = _joysticks[i];
            if (!j.IsActiveAndEnabled)
            {
                _joysticks.RemoveAt(i);
                continue;
            }
            j.MergeKeys(input);
        }
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            var b = _buttons[i];
            if (!b.Exists)
            {
                _buttons.RemoveAt(i);
                continue;
            }
            b.UpdateTint();
        }
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        _canvases.Clear();
        _drawOrder.Clear();
        _buttons.Clear();
        _joysticks.Clear();
        _scopes.Clear();
        _covers.Clear();
        _downTarget = _dragTarget = _clickTarget = null;
        Focus.Selected = null;
    }

    private void PointerDown(Vector2 pos)
    {
        _event.PressPosition = pos;
        _event.Delta = Vector2.Zero;
        RaycastAll(pos, _hits);
        _downTarget = _dragTarget = _clickTarget = null;
        if (_hits.Count == 0) return;
        var hit = _hits[0].Object;
        _downTarget = FindUp<IPointerDownHandler>(hit);
        _dragTarget = FindUp<IDragHandler>(hit);
        _clickTarget = FindUp<IPointerClickHandler>(hit);
        Call(_downTarget, static (c, e) => ((IPointerDownHandler)c).OnPointerDown(e));
    }

    private void PointerUp(Vector2 pos)
    {
        var click = _clickTarget;
        Call(_downTarget, static (c, e) => ((IPointerUpHandler)c).OnPointerUp(e), requireUp: true);
        if (Alive(click))
        {
            RaycastAll(pos, _hits);
            if (_hits.Count > 0 && ReferenceEquals(FindUp<IPointerClickHandler>(_hits[0].Object), click))
                Call(click, static (c, e) => ((IPointerClickHandler)c).OnPointerClick(e));
        }
        _downTarget = _dragTarget = _clickTarget = null;
    }

    private void Call(Component? target, Action<Component, PointerEventData> call, bool requireUp = false)
    {
        if (!Alive(target)) return;
        if (requireUp && target is not IPointerUpHandler) return;
        try
        {
            call(target!, _event);
        }
        catch (Exception e)
        {
            Runtime.Log.Exception(e, target!.GetType().Name + " pointer event");
        }
    }

    private static bool Alive(Component? c) => c is not null && c.IsActiveAndEnabled;

    internal static Component? FindUp<T>(SceneObject obj) where T : class
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return comps[i];
            if (t.Object.Get<Canvas>() is not null) break;
        }
        return null;
    }

    private static void Collect(SceneObject obj, Canvas canvas, UiMap parentMap, Vector2 point, Vector2 screen,
        List<RaycastResult> results, ref int depth, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts) return;
        var rt = obj.Get<RectTransform>();
        if (rt is null) return;
        var map = isRoot ? UiMap.Identity : rt.ChildMap(parentMap);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            depth++;
            if (map.Apply(rt.Rect).Contains(point)) results.Add(new RaycastResult(obj, g, canvas, depth, screen));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.Get<Canvas>() is not null) continue;
            Collect(child, canvas, map, point, screen, results, ref depth, false);
        }
    }

    private void Prune()
    {
        var before = _canvases.Count;
        _canvases.RemoveAll(static c => !c.IsActiveAndEnabled);
        if (_canvases.Count != before) _orderDirty = true;
    }
}
