using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;

namespace Shamble.Desktop.Tests;

/// <summary>The window's own input, with real X key events sent at given frames (or a while after a state is reached).</summary>
internal sealed class XKeyScript : IInputSource, IDisposable
{
    private readonly DesktopInput _window = new();
    private readonly List<(int Frame, Action<Runtime, FakeX11Input> Act)> _steps = new();
    private readonly List<(Func<Runtime, bool> When, int Delay, Action<Runtime, FakeX11Input> Act)> _waits = new();
    private readonly Dictionary<int, int> _since = new();
    private int _frame;

    public FakeX11Input X { get; } = new();

    /// <summary>The runtime, known once the shell has started (set it from the start callback).</summary>
    public Runtime? Runtime { get; set; }

    /// <summary>Frame count so far.</summary>
    public int Frame => _frame;

    public XKeyScript At(int frame, Action<Runtime, FakeX11Input> act)
    {
        _steps.Add((frame, act));
        return this;
    }

    public XKeyScript After(Func<Runtime, bool> when, int delay, Action<Runtime, FakeX11Input> act)
    {
        _waits.Add((when, delay, act));
        return this;
    }

    public void Read(InputFrame frame)
    {
        _frame++;
        if (Runtime is { ActiveScene: not null } runtime)
        {
            foreach (var (at, act) in _steps)
                if (at == _frame) act(runtime, X);
            for (var i = 0; i < _waits.Count; i++)
            {
                var (when, delay, act) = _waits[i];
                if (!_since.TryGetValue(i, out var since))
                {
                    if (!when(runtime)) continue;
                    _since[i] = since = _frame;
                }
                if (_frame == since + delay) act(runtime, X);
            }
        }
        _window.Read(frame);
    }

    public void Dispose()
    {
        _window.Dispose();
        X.Dispose();
    }
}
