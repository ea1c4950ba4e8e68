namespace Shamble.Game.Services;

/// <summary>An analytics service that hears about the life of each level.</summary>
public interface IAnalytics
{
    /// <summary>A free-form event.</summary>
    void CustomEvent(string id);

    /// <summary>A level play started.</summary>
    void LevelStart(int index);

    /// <summary>A level play was passed after <paramref name="totalSeconds"/> whole seconds.</summary>
    void LevelFinish(int index, int totalSeconds);

    /// <summary>A level play was lost.</summary>
    void FailLevel(int level, int totalSeconds);

    /// <summary>A level was restarted.</summary>
    void Restart(int level, int totalSeconds);
}
