using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// Input that taps level-UI elements at given frames: pressed in that frame, released in the next. The
/// element is looked up in the scene shown at that moment, so taps follow the layout of the real window.
/// </summary>
internal sealed class TapScript : IInputSource
{
    private readonly List<(int Frame, Func<LevelUi, RectTransform> Target)> _taps = new();
    private readonly Dictionary<string, Func<LevelUi, RectTransform>> _watched = new();
    private readonly List<(int Frame, Action<LevelUi> Act)> _acts = new();
    private int _frame;
    private bool _held;
    private Vector2 _position;

    /// <summary>The runtime, known once the shell has started (set it from the start callback).</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>Element centres tapped so far, in screen pixels.</summary>
    public List<Vector2> Tapped { get; } = new();

    /// <summary>Where watched elements were in the last frame, in screen pixels.</summary>
    public Dictionary<string, Vector2> Seen { get; } = new();

    /// <summary>Keeps track of where an element is drawn (the scene is gone once the run ends).</summary>
    public TapScript Watch(string name, Func<LevelUi, RectTransform> target)
    {
        _watched[name] = target;
        return this;
    }

    /// <summary>Adds a tap on an element at a frame.</summary>
    public TapScript At(int frame, Func<LevelUi, RectTransform> target)
    {
        _taps.Add((frame, target));
        return this;
    }

    /// <summary>Does something to the running level at a frame (before that frame's input is read).</summary>
    public TapScript Do(int frame, Action<LevelUi> act)
    {
        _acts.Add((frame, act));
        return this;
    }

    public void Read(InputFrame frame)
    {
        _frame++;
        _held = false;
        var ui = Runtime?.ActiveScene?.FindFirst<LevelUi>();
        if (ui is not null)
        {
            foreach (var (at, act) in _acts)
                if (at == _frame) act(ui);
            foreach (var (at, target) in _taps)
            {
                if (at != _frame) continue;
                _position = Centre(target(ui));
                Tapped.Add(_position);
                _held = true;
            }
            foreach (var (name, target) in _watched) Seen[name] = Centre(target(ui));
        }
        frame.PointerHeld = _held;
        frame.PointerPosition = _position;
        Array.Clear(frame.KeysHeld);
        frame.LeftStick = default;
    }

    private static Vector2 Centre(RectTransform rect) => rect.Canvas!.CanvasToScreen(rect.CanvasRect.Center);

    /// <summary>The face of a chunky button, where the pointer lands.</summary>
    public static RectTransform Face(Button button) => button.Transform.GetChild(2).Object.Get<RectTransform>()!;
}
