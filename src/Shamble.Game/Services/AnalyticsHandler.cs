using Shamble.Engine.Scenes;

namespace Shamble.Game.Services;

/// <summary>
/// The one place the game reports level life to: fans every report out to its providers (by default only
/// <see cref="DremoAnalytics"/>). Per scene at most one closing report (finish, fail or restart) goes out;
/// later ones are dropped silently. A provider that throws is logged and the others still hear the report.
/// </summary>
public class AnalyticsHandler : Script
{
    private IAnalytics[] _providers = Array.Empty<IAnalytics>();
    private bool _wasSentTransition;

    /// <summary>The providers, in order.</summary>
    public IReadOnlyList<IAnalytics> Providers => _providers;

    /// <summary>True once a closing report has been sent in this scene.</summary>
    public bool WasSentTransition => _wasSentTransition;

    /// <summary>Reports a level start; every call is forwarded.</summary>
    public void LevelStart(int index)
    {
        foreach (var p in _providers) Guard(() => p.LevelStart(index), nameof(LevelStart));
    }

    /// <summary>Reports a passed level, unless this scene has already sent a closing report.</summary>
    public void LevelFinish(int index, int totalSeconds) => Close(p => p.LevelFinish(index, totalSeconds), nameof(LevelFinish));

    /// <summary>Reports a lost level, unless this scene has already sent a closing report.</summary>
    public void LevelFail(int index, int totalSeconds) => Close(p => p.FailLevel(index, totalSeconds), nameof(LevelFail));

    /// <summary>Reports a restart, unless this scene has already sent a closing report.</summary>
    public void Restart(int index, int totalSeconds) => Close(p => p.Restart(index, totalSeconds), nameof(Restart));

    /// <summary>Has no effect: custom events are not forwarded.</summary>
    public void CustomEvent(string id)
    {
    }

    /// <summary>Replaces the providers (development builds add <see cref="LoggerAnalytics"/>; tests use fakes).</summary>
    public void SetProviders(params IAnalytics[] providers) => _providers = providers ?? Array.Empty<IAnalytics>();

    protected override void OnCreate()
    {
        _wasSentTransition = false;
        _providers = new IAnalytics[] { new DremoAnalytics(Log, Time) };
    }

    private void Close(Action<IAnalytics> report, string name)
    {
        if (_wasSentTransition) return;
        foreach (var p in _providers) Guard(() => report(p), name);
        _wasSentTransition = true;
    }
}
