using Shamble.Engine.Loop;
using Shamble.Engine.UI;

namespace Shamble.Game.UI;

/// <summary>Whether the pointer is over the UI. One shared result list, overwritten by every call.</summary>
public static class UiHelper
{
    /// <summary>The UI elements under the pointer after the last <see cref="RaycastMouse"/>, topmost first.</summary>
    public static readonly List<RaycastResult> results = new();

    private static readonly PointerEventData _pointer = new() { PointerId = -1 };

    /// <summary>Casts the pointer (id −1, at the current pointer position) against every UI element of the current scene.</summary>
    public static List<RaycastResult> RaycastMouse()
    {
        results.Clear();
        var runtime = Runtime.Current;
        // A scene that never made an event system has no UI to hit; asking must not make one.
        var events = runtime?.ActiveScene?.TryGetSystem<EventSystem>();
        if (runtime is null || events is null) return results;
        _pointer.PointerId = -1;
        _pointer.Position = runtime.Input.PointerPosition;
        events.RaycastAll(_pointer, results);
        return results;
    }

    /// <summary>
    /// True when the pointer is over a UI element. The floating joystick's touch area covers the game view and
    /// is the game view to the player, so a hit on it alone does not count.
    /// </summary>
    public static bool IsOnUi()
    {
        var hits = RaycastMouse();
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].IsValid && hits[i].Object.Get<FloatingJoystick>() is null) return true;
        return false;
    }
}
