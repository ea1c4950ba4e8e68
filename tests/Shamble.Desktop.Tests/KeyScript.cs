using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;

namespace Shamble.Desktop.Tests;

/// <summary>Scripted keys, gamepad buttons and game events at given frames of a window run.</summary>
internal sealed class KeyScript : IInputSource
{
    private readonly ScriptedInput _input = new();
    private readonly List<(int Frame, Action<Runtime, ScriptedInput> Act)> _steps = new();
    private readonly List<(Func<Runtime, bool> When, int Delay, Action<Runtime, ScriptedInput> Act)> _waits = new();
    private readonly Dictionary<int, int> _heldSince = new();
    private int _frame;

    /// <summary>The runtime, known once the shell has started (set it from the start callback).</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>Points noted by the steps, in screen pixels.</summary>
    public Dictionary<string, Vector2> Seen { get; } = new();

    /// <summary>Does something at a frame (tap a key, fire a signal, note where an element is).</summary>
    public KeyScript At(int frame, Action<Runtime, ScriptedInput> act)
    {
        _steps.Add((frame, act));
        return this;
    }

    /// <summary>Does something <paramref name="delay"/> frames after <paramref name="when"/> first holds.</summary>
    public KeyScript After(Func<Runtime, bool> when, int delay, Action<Runtime, ScriptedInput> act)
    {
        _waits.Add((when, delay, act));
        return this;
    }

    /// <summary>Taps a key <paramref name="delay"/> frames after <paramref name="when"/> first holds.</summary>
    public KeyScript KeyAfter(Func<Runtime, bool> when, int delay, Key key) => After(when, delay, (_, i) => i.TapKey(key));

    /// <summary>Taps a key at a frame.</summary>
    public KeyScript Key(int frame, Key key) => At(frame, (_, i) => i.TapKey(key));

    /// <summary>Taps a gamepad button at a frame.</summary>
    public KeyScript Pad(int frame, PadButton button) => At(frame, (_, i) => i.TapPad(button));

    public void Read(InputFrame frame)
    {
        _frame++;
        if (Runtime is { } runtime)
        {
            foreach (var (at, act) in _steps)
                if (at == _frame) act(runtime, _input);
            for (var i = 0; i < _waits.Count; i++)
            {
                var (when, delay, act) = _waits[i];
                if (!_heldSince.TryGetValue(i, out var since))
                {
                    if (runtime.ActiveScene is null || !when(runtime)) continue;
                    _heldSince[i] = since = _frame;
                }
                if (_frame == since + delay) act(runtime, _input);
            }
        }
        _input.Read(frame);
    }
}
