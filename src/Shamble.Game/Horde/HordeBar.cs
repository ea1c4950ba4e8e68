using Shamble.Engine.Scenes;
using Shamble.Game.Match;

namespace Shamble.Game.Horde;

/// <summary>
/// A horde member's health bar as plain state: no object of its own. While it is shown (or its hiding mark is),
/// the scene's <see cref="HordeBars"/> lists it, hides it when its delay runs out and draws it above its member
/// with the horde's one shared bar.
/// </summary>
public sealed class HordeBar : IHealthBar
{
    internal double HideAt = double.PositiveInfinity;
    internal bool Listed;

    /// <summary>A bar for <paramref name="owner"/>, drawn <paramref name="height"/> above its feet (in its local units).</summary>
    public HordeBar(Script owner, float height)
    {
        Owner = owner;
        Height = height;
    }

    /// <summary>The member the bar floats above.</summary>
    public Script Owner { get; }

    /// <summary>Height of the bar above the member's feet, in its local units.</summary>
    public float Height { get; }

    /// <inheritdoc/>
    public float Fill { get; private set; } = 1f;

    /// <inheritdoc/>
    public bool IsShown { get; internal set; }

    /// <inheritdoc/>
    public bool IsInvisible { get; private set; }

    /// <inheritdoc/>
    public void UpdateProgress(float t)
    {
        var delay = GameSettings.obj is { Exists: true } settings ? settings.timeHideLives : 2f;
        HideAt = Owner.Time.TimeAsDouble + Math.Max(0f, delay);
        Fill = t;
        IsShown = true;
        List();
    }

    /// <inheritdoc/>
    public void HideProgress() => IsShown = false;

    /// <inheritdoc/>
    public void SetInvisible(bool invisibleState)
    {
        IsInvisible = invisibleState;
        if (invisibleState) List();
    }

    private void List()
    {
        if (!Listed && Owner.Object.Scene is { } scene) scene.GetSystem<HordeBars>().Show(this);
    }
}
