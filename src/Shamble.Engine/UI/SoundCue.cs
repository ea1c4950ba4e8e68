namespace Shamble.Engine.UI;

/// <summary>Names of the short sound effects the desktop makes at start (any other name plays nothing).</summary>
public static class SoundCue
{
    /// <summary>A UI tap or button press.</summary>
    public const string Tap = "tap";

    /// <summary>Money earned.</summary>
    public const string Coin = "coin";

    /// <summary>A gunshot.</summary>
    public const string Shot = "shot";

    /// <summary>An explosion (mine, shell).</summary>
    public const string Explosion = "explosion";

    /// <summary>A hit on a character.</summary>
    public const string Hit = "hit";

    /// <summary>Someone joins the horde.</summary>
    public const string Convert = "convert";

    /// <summary>An upgrade bought.</summary>
    public const string Upgrade = "upgrade";

    /// <summary>A jump or leap.</summary>
    public const string Jump = "jump";

    /// <summary>The level won.</summary>
    public const string Win = "win";

    /// <summary>The level lost.</summary>
    public const string Lose = "lose";

    /// <summary>Every cue, for the desktop to make.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Tap, Coin, Shot, Explosion, Hit, Convert, Upgrade, Jump, Win, Lose };
}
