using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// Base of drawn UI elements (<see cref="Text"/>, <see cref="Image"/>): a colour, and whether the pointer can
/// hit it. Drawn in hierarchy order under its canvas (parents before children, siblings in order), so later
/// elements cover earlier ones; the event system's pointer casts see them in reverse.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The element's colour, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer casts can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; set by a <see cref="Button"/> to show its state.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The element's rect transform (added on creation when missing).</summary>
    public RectTransform RectTransform => Object.Get<RectTransform>() ?? Object.Add<RectTransform>();

    /// <summary>Adds a rect transform when the object has none.</summary>
    protected override void OnCreate()
    {
        if (Object.Get<RectTransform>() is null) Object.Add<RectTransform>();
    }
}
