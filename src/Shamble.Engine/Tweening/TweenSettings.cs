namespace Shamble.Engine.Tweening;

/// <summary>
/// Fluent configuration of a tween or sequence; each returns the same tween. Set these right after making the
/// tween, in the same frame: the delay and the relative flag are read when the tween starts.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the ease of each pass.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        ThrowIfPlaced(tween);
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> passes (−1: for ever). With <see cref="LoopType.Yoyo"/> every second
    /// pass plays backwards, so an endless yoyo goes back and forth with a period of two passes.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or −1 for ever.");
        ThrowIfPlaced(tween);
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    private static void ThrowIfPlaced(Tween tween)
    {
        // Its place on the sequence's timeline was fixed from its length when it was added.
        if (tween.IsInSequence) throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence.");
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs on real time, so the tween plays on while the game's time is stopped (pause menus).</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Runs <paramref name="callback"/> once when the tween completes (replacing an earlier one). It does not run when the tween is killed without completing or its target goes.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Stops the tween silently when <paramref name="obj"/> is destroyed (a transform tween is already linked to its own object).</summary>
    public static T SetLink<T>(this T tween, Scenes.SceneObject obj) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(obj);
        tween.Link = obj;
        return tween;
    }
}
