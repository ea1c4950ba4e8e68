using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.UI;

/// <summary>Whether the pointer is over the UI. One shared result list, overwritten by every call.</summary>
public static class UiHelper
{
    /// <summary>The UI elements under the pointer after the last <see cref="RaycastMouse"/>, topmost first.</summary>
    public static readonly List<RaycastResult> results = new();

    private static readonly PointerEventData _pointer = new() { PointerId = -1 };

    /// <summary>Casts the pointer (id −1, at its position this frame) against every UI element of <paramref name="scene"/> (the asking script's).</summary>
    public static List<RaycastResult> RaycastMouse(Scene scene)
    {
        results.Clear();
        // A scene that never made an event system has no UI to hit; asking must not make one.
        var events = scene.TryGetSystem<EventSystem>();
        if (events is null) return results;
        _pointer.PointerId = -1;
        _pointer.Position = scene.Runtime.Input.PointerPosition;
        events.RaycastAll(_pointer, results);
        return results;
    }

    /// <summary>
    /// True when the pointer is over a UI element of <paramref name="scene"/>. The floating joystick's touch area
    /// covers the game view and is the game view to the player, so a hit on it alone does not count.
    /// </summary>
    public static bool IsOnUi(Scene scene)
    {
        var hits = RaycastMouse(scene);
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].IsValid && hits[i].Object.Get<FloatingJoystick>() is null) return true;
        return false;
    }
}
