namespace Shamble.Engine.Loop;

/// <summary>Yielded by a timed routine: resume after this many seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Yielded by a timed routine: resume after this many seconds of real (unscaled) time.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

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
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
