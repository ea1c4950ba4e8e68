namespace Shamble.Engine.Loop;

/// <summary>Yielded by a timed routine: resume after this many seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of scaled time, counted from the frame the routine yields it.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds of scaled time.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a timed routine: resume after this many seconds of real (unscaled) time.</summary>
public sealed class WaitRealSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of real time, which goes on while the game is paused.</summary>
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds of unscaled time.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a timed routine: resume in the next frame (yielding null does the same).</summary>
public sealed class WaitFrame
{
    /// <summary>The one instance; yield it or null.</summary>
    public static readonly WaitFrame Next = new();

    private WaitFrame()
    {
    }
}

/// <summary>Yielded by a timed routine: resume in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until <paramref name="condition"/> returns true, asked in the routine phase of each frame.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition, asked once per frame while the routine waits.</summary>
    public Func<bool> Condition { get; }
}
