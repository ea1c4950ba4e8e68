using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Starts the level on a tap anywhere on the start screen, in place of the start menu's own tap check, except a
/// tap that goes down or comes up on the upgrade panel: buying an upgrade must not also start the run. While the
/// start control is hidden (the first-purchase hint), only a button bound to the start menu starts the level.
/// Nor does a tap while the game is paused, or one that went down while it was, or in the frame it paused or
/// resumed: those presses belong to the pause panel. It sits on the start menu's object, so it stops with it
/// once the level has started.
/// </summary>
public sealed class StartTapGate : Script
{
    /// <summary>The start menu whose start is asked for (set by the builder).</summary>
    internal StartMenu? _menu;

    /// <summary>The upgrade panel; taps on it do not start the level (set by the builder).</summary>
    internal Transform? _panel;

    /// <summary>The start control; taps anywhere start the level only while it is shown (set by the builder).</summary>
    internal SceneObject? _startControl;

    private bool _downOnPanel;

    /// <summary>Watches the pointer: where it went down, and whether it came up off the panel.</summary>
    protected override void OnFrame()
    {
        var pause = Runtime.Services.Get<PauseState>();
        var pausePress = pause.IsPaused || pause.ChangedAtFrame == Time.FrameCount;
        if (Input.PointerDown) _downOnPanel = pausePress || IsOverPanel();
        if (!Input.PointerUp) return;
        var onPanel = _downOnPanel || pausePress || IsOverPanel();
        _downOnPanel = false;
        if (onPanel || _menu is null || !_menu.Exists) return;
        if (_startControl is not null && !_startControl.ActiveInHierarchy) return;
        _menu.OnClick();
    }

    /// <summary>True when a UI element of the panel is under the pointer.</summary>
    private bool IsOverPanel()
    {
        if (_panel is null || !_panel.Object.ActiveInHierarchy) return false;
        var hits = UiHelper.RaycastMouse(Scene);
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].IsValid && IsUnder(hits[i].Object.Transform, _panel)) return true;
        return false;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
