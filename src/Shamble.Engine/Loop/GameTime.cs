using Shamble.Engine.Platform;

namespace Shamble.Engine.Loop;

/// <summary>
/// Frame time of a runtime. Scaled time follows <see cref="TimeScale"/> (0 stops it); unscaled time is real
/// frame time. Inside a physics step <see cref="DeltaTime"/> is the physics-step length.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    internal GameTime(IClock clock) => Clock = clock;

    /// <summary>Scaled seconds of this frame (the physics-step length inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds since the runtime started, in double precision.</summary>
    public double TimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since the runtime started, in double precision.</summary>
    public double UnscaledTimeAsDouble { get; internal set; }

    /// <summary>Multiplier from real to scaled time; 0 pauses the simulation, never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one physics step in seconds (0.02 by default).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The local wall clock.</summary>
    public IClock Clock { get; set; }

    /// <summary>The current local date-time from <see cref="Clock"/>.</summary>
    public DateTime Now => Clock.Now;
}
