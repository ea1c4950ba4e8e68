namespace Shamble.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Steady pace.</summary>
    Linear,

    /// <summary>Starts slow (t²).</summary>
    InQuad,

    /// <summary>Ends slow; the default for most tweens.</summary>
    OutQuad,

    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,

    /// <summary>Starts slow (t³).</summary>
    InCubic,

    /// <summary>Ends slow (cubic).</summary>
    OutCubic,

    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,

    /// <summary>Starts slow (quarter sine).</summary>
    InSine,

    /// <summary>Ends slow (quarter sine).</summary>
    OutSine,

    /// <summary>Slow at both ends (half sine).</summary>
    InOutSine,

    /// <summary>Pulls back a little before moving.</summary>
    InBack,

    /// <summary>Overshoots a little and settles: a pop.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Winds up with growing wobbles.</summary>
    InElastic,

    /// <summary>Overshoots and wobbles into place like a spring.</summary>
    OutElastic,

    /// <summary>Wobbles at both ends.</summary>
    InOutElastic,

    /// <summary>Bounces off the start.</summary>
    InBounce,

    /// <summary>Bounces into place like a dropped ball.</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
