namespace Shamble.Game.Services;

/// <summary>Status of a game-analytics progression event.</summary>
public enum GAProgressionStatus
{
    Start,
    Complete,
    Fail,
}
