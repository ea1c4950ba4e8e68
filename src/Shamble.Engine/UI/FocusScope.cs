using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// Marks a panel whose buttons keep the keyboard and gamepad focus while it is shown: the focus moves only among
/// the buttons under the newest shown scope (the panel opened last), and goes to its first control when it opens
/// (its <see cref="Button.DefaultFocus"/> button, else the first in reading order). Without a shown scope every
/// reachable button of the scene takes part.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>When the scope was last shown (its event system counts); the newest shown scope is the top one.</summary>
    internal int Shown { get; set; }

    /// <summary>True when <paramref name="button"/> lies under this scope's object.</summary>
    public bool Holds(Button button)
    {
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) EventSystem.Of(scene).Add(this);
    }
}
