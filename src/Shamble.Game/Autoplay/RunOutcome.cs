namespace Shamble.Game.Autoplay;

/// <summary>How a level run ended.</summary>
public enum RunOutcome
{
    /// <summary>A horde member crossed the finish line.</summary>
    FinishReached,

    /// <summary>The horde was wiped out.</summary>
    WipedOut,

    /// <summary>The run went on longer than the scripted player's limit (a stuck run).</summary>
    TimedOut,
}
