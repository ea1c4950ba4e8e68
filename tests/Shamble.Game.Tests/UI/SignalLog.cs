using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

/// <summary>Hears the level signals of its scene and keeps them in order.</summary>
public sealed class SignalLog : InjectedMono
{
    public List<object> Heard { get; } = new();

    public int Starts => Heard.Count(h => h is StartMenu.OnStartLevel);

    public SignalBus Bus => _signalBus;

    [Sub]
    private void OnStart(StartMenu.OnStartLevel signal) => Heard.Add(signal);

    [Sub]
    private void OnFinish(FinishLevelHandler.FinishSignal signal) => Heard.Add(signal);
}
