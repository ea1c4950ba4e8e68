using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>The level-finish flow. Hears <see cref="FinishSignal"/> and opens the result view.</summary>
public class FinishLevelHandler : InjectedMono
{
    /// <summary>
    /// The run ended: published by the match controller on win and on fail. Each subscriber gets its own copy.
    /// The lose path carries 20 points and <see cref="ShowPoints"/> false.
    /// </summary>
    /// <param name="IsWin">True for the win view, false for the lose view.</param>
    /// <param name="AmountOfPoints">The level reward in soft currency (credited and shown on the win path only).</param>
    /// <param name="ShowPoints">Whether the win view shows its reward block.</param>
    public record struct FinishSignal(bool IsWin, int AmountOfPoints, bool ShowPoints) : ISignal;
}
