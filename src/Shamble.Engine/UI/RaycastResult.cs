using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>One UI element under the pointer, as found by <see cref="EventSystem.RaycastAll(Vector2, List{RaycastResult})"/>.</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic Graphic, Canvas Canvas, int Depth, Vector2 ScreenPosition)
{
    /// <summary>True for a real hit (a default result is not).</summary>
    public bool IsValid => Object is not null && Graphic is not null;
}
