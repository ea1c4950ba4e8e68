namespace Shamble.Game.Framework;

/// <summary>Marker of a signal: a small value record, declared inside the class that publishes it and fired on the scene's <see cref="SignalBus"/>.</summary>
public interface ISignal
{
}
