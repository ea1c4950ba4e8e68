using Shamble.Engine.Scenes;

namespace Shamble.Engine.Tests;

/// <summary>A script whose methods are called by name: counts calls and runs a queued action in <c>Run</c>.</summary>
public class CallTarget : Script
{
    private Action? _next;

    public int Pings { get; private set; }

    public int Pongs { get; private set; }

    public List<long> PingFrames { get; } = new();

    /// <summary>Schedules <paramref name="action"/> to run through a delayed call to "Run" with no delay.</summary>
    public void Then(Action action)
    {
        if (_next is not null) return;
        _next = action;
        CallLater("Run", 0f);
    }

    public void Ping()
    {
        Pings++;
        PingFrames.Add(Time.FrameCount);
    }

    private void Pong() => Pongs++;

    private void Run()
    {
        var a = _next;
        _next = null;
        a?.Invoke();
    }

    public void WithArgument(int value) => Pings += value;

    private void Boom() => throw new InvalidOperationException("Boom");
}
