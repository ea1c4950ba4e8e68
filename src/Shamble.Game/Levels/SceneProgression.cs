using System.Globalization;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Framework;
using Shamble.Game.Services;

namespace Shamble.Game.Levels;

/// <summary>
/// Decides which scene is played and keeps the player's progress in the preference store (read and written
/// on every use). Build index 0 is the boot scene, 1 to N − 1 the levels. Levels are played in order; once
/// the last has been passed, each Next picks a level at random. Reports level start, finish and restart to
/// the analytics and measures the time spent in a level.
/// </summary>
public sealed class SceneProgression : InjectedMono
{
    private const string CurrentSceneKey = "CurrentScene";
    private const string TotalFinishedScenesKey = "TotalFinishedScenes";
    private const string SubLevelKey = "SubLevel";
    private const string LastLoadedRandomKey = "LastLoadedRandom";

    [In]
    private AnalyticsHandler? _analytics;

    private DateTime _startLevel;

    /// <summary>
    /// Build index of the level being played or to be played next (default 1); the scene count once every level
    /// has been passed. A stored index outside the build (negative, or from a build with more levels) is
    /// reported and read as the nearest valid one, so the player resumes rather than meeting a black screen.
    /// </summary>
    public int CurrentScene
    {
        get
        {
            var stored = Prefs.GetInt(CurrentSceneKey, 1);
            var n = SceneCount;
            // Index 0 is the boot scene, unless the build is a single level with no boot scene before it.
            var first = Math.Min(1, n - 1);
            if (stored >= first && stored <= n) return stored;
            var used = stored < first ? first : n;
            Prefs.ReportOutOfRange(CurrentSceneKey, stored.ToString(CultureInfo.InvariantCulture), $"{first} to {n}",
                used.ToString(CultureInfo.InvariantCulture), Log);
            return used;
        }
        private set => Prefs.SetInt(CurrentSceneKey, value);
    }

    /// <summary>Levels passed with Next, plus one: the level number shown to the player (default 1).</summary>
    public int TotalFinishedScenes
    {
        get => Prefs.GetIntInRange(TotalFinishedScenesKey, 1, 1, int.MaxValue - 1, Log);
        private set => Prefs.SetInt(TotalFinishedScenesKey, value);
    }

    /// <summary>Level plays ended by Next or Replay, plus one: the level index sent to analytics (default 1).</summary>
    public int SubLevel
    {
        get => Prefs.GetIntInRange(SubLevelKey, 1, 1, int.MaxValue - 1, Log);
        private set => Prefs.SetInt(SubLevelKey, value);
    }

    /// <summary>The level of the last random pick, −1 when none; a stored one outside the levels is reported and forgotten.</summary>
    private int LastLoadedScene
    {
        get
        {
            var stored = Prefs.GetInt(LastLoadedRandomKey, -1);
            if (stored == -1 || (stored >= 1 && stored < SceneCount)) return stored;
            Prefs.ReportOutOfRange(LastLoadedRandomKey, stored.ToString(CultureInfo.InvariantCulture), $"1 to {SceneCount - 1}", "none", Log);
            return -1;
        }
        set => Prefs.SetInt(LastLoadedRandomKey, value);
    }

    private int SceneCount => Runtime.Scenes.Count;

    /// <summary>In a level (not the boot scene): reports the level start and starts the level clock.</summary>
    public override void OnSyncAfterStart()
    {
        if (Scene.BuildIndex < 1) return;
        _analytics?.LevelStart(SubLevel);
        _startLevel = Time.Now;
    }

    /// <summary>Loads the level to play after the boot scene (the last random pick when left in the random phase). No analytics.</summary>
    public void LoadNextSceneFromFirstScene()
    {
        Normalise();
        if (CurrentScene <= 0) CurrentScene = 1;
        Runtime.LoadScene(CurrentScene);
    }

    /// <summary>Ends the level as passed and loads the next one; after the last level a random one when <paramref name="isFinalRandom"/>, else the last again.</summary>
    public void LoadNextScene(bool isFinalRandom)
    {
        _analytics?.LevelFinish(SubLevel, ElapsedSeconds());
        SubLevel += 1;
        TotalFinishedScenes += 1;
        var next = Scene.BuildIndex + 1;
        if (CurrentScene < next) CurrentScene = next;
        var n = SceneCount;
        if (CurrentScene < n)
        {
            Runtime.LoadScene(CurrentScene);
        }
        else if (isFinalRandom)
        {
            if (n >= 1)
            {
                var r = Rand.Range(1, n);
                LastLoadedScene = r;
                Runtime.LoadScene(r);
            }
            else
            {
                Runtime.LoadScene(1);
            }
        }
        else
        {
            Runtime.LoadScene(n - 1);
        }
    }

    /// <summary>Ends this play and loads the same level again as the next sub-level.</summary>
    public void FinishSubLevel()
    {
        Normalise();
        _analytics?.LevelFinish(SubLevel, ElapsedSeconds());
        SubLevel += 1;
        Runtime.LoadScene(CurrentScene);
    }

    /// <summary>Reports a restart and loads the current level again.</summary>
    public void ReloadScene()
    {
        Normalise();
        _analytics?.Restart(TotalFinishedScenes, ElapsedSeconds());
        Runtime.LoadScene(CurrentScene);
    }

    private void Normalise()
    {
        var n = SceneCount;
        if (CurrentScene < n) return;
        var last = LastLoadedScene;
        CurrentScene = last >= 1 ? last : n - 1;
    }

    private int ElapsedSeconds()
    {
        var seconds = (Time.Now - _startLevel).TotalSeconds;
        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }
}
