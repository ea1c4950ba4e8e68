using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha multiplied into everything below, whether its buttons can be
/// pressed, and whether it catches the pointer. Nested groups combine unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every element below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, no button below can be pressed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer casts pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups further up do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group from <paramref name="obj"/> upward lets its subtree be pressed.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.Object.Get<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>True when every enabled group from <paramref name="obj"/> upward lets the pointer hit its subtree.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var g = t.Object.Get<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
