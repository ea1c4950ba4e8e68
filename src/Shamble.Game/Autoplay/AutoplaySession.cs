using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;

namespace Shamble.Game.Autoplay;

/// <summary>
/// Plays a build without a window: a runtime whose input is a <see cref="ScriptedPlayer"/>, stepped at a fixed
/// frame length until the player has finished the asked number of level runs (following Next from level to
/// level) or one run goes on past a frame limit. Nothing draws its frames, so the crowd's limbs are not posed
/// (<see cref="RuntimeOptions.Drawn"/>); what the game does is the same as in a window.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    public AutoplaySession(SceneList scenes, Prefs? prefs = null, Log? log = null, int? seed = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Scenes = scenes, Input = Player, Prefs = prefs, Log = log, Seed = seed, CompactAfterLoad = true, Drawn = false });
        Player.Runtime = Runtime;
    }

    /// <summary>The scripted player.</summary>
    public ScriptedPlayer Player { get; } = new();

    /// <summary>The runtime it plays in.</summary>
    public Runtime Runtime { get; }

    /// <summary>Frame length of a scripted run: one physics step (1/50 s). A watched run in the window uses it too.</summary>
    public const float DefaultFrameSeconds = 0.02f;

    /// <summary>Length of one frame in seconds; <see cref="DefaultFrameSeconds"/> unless set.</summary>
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    /// <summary>
    /// Starts at <paramref name="buildIndex"/> and plays until <paramref name="runs"/> runs are done, or until one
    /// run (with its start screen and finish view) has taken <paramref name="maxFramesPerRun"/> frames; returns the runs.
    /// </summary>
    public IReadOnlyList<RunSummary> Play(int runs, int buildIndex = 0, int maxFramesPerRun = DefaultFramesPerRun)
    {
        Runtime.Start(buildIndex);
        var done = Player.Runs.Count;
        _stopped = false;
        for (var frame = 0; frame < maxFramesPerRun && Player.Runs.Count < runs && !_stopped; frame++)
        {
            Runtime.Step(FrameSeconds);
#if DEBUG
            _probe?.After(Runtime);
#endif
            if (Player.Runs.Count == done) continue;
            done = Player.Runs.Count;
            frame = 0;
        }
        return Player.Runs;
    }

    /// <summary>Ends <see cref="Play"/> after the current frame (for a caller watching the runs as they end, or a stop signal on its own thread).</summary>
    public void Stop() => _stopped = true;

    // Set from another thread too (a stop signal), so read afresh every frame.
    private volatile bool _stopped;
#if DEBUG
    private readonly FrameProbe? _probe = FrameProbe.FromEnvironment();
#endif

    /// <summary>Frames one run may take by default: well past the scripted player's own give-up time.</summary>
    public const int DefaultFramesPerRun = 30_000;

    public void Dispose()
    {
#if DEBUG
        _probe?.Dispose();
#endif
        Runtime.Dispose();
    }
}
