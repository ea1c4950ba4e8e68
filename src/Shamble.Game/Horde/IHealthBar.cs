namespace Shamble.Game.Horde;

/// <summary>
/// A fighting character's health bar as its scripts see it: a share of hit points that shows on every change and
/// hides again after <see cref="Match.GameSettings.timeHideLives"/> seconds, and a hiding mark.
/// </summary>
public interface IHealthBar
{
    /// <summary>The share of hit points the bar shows (1 when full).</summary>
    float Fill { get; }

    /// <summary>True while the bar is shown (from a change until its hide delay has run out).</summary>
    bool IsShown { get; }

    /// <summary>True while the hiding mark is shown.</summary>
    bool IsInvisible { get; }

    /// <summary>Shows the bar at <paramref name="t"/> (the share of hit points left) and restarts the hide delay.</summary>
    void UpdateProgress(float t);

    /// <summary>Hides the bar.</summary>
    void HideProgress();

    /// <summary>Shows the hiding mark while <paramref name="invisibleState"/> is true.</summary>
    void SetInvisible(bool invisibleState);
}
