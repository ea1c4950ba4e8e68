/*
 * Collects finish signals in the order they arrive; HordeWorld adds it to the match object and
 * exposes its list.
 */
using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Horde;

/// <summary>Hears the finish signal.</summary>
public sealed class SignalProbe : InjectedMono
{
    public List<FinishLevelHandler.FinishSignal> Heard { get; } = new();

    [Sub]
    private void OnFinish(FinishLevelHandler.FinishSignal signal) => Heard.Add(signal);
}
