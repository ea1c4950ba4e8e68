using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.UI;

/// <summary>Shows a caption while any of the first-purchase hint's hands is shown, and hides it with the last one.</summary>
public sealed class HintCaption : Script
{
    /// <summary>The caption shown and hidden (set by the builder).</summary>
    internal SceneObject? _caption;

    /// <summary>The hint's hands (set by the builder).</summary>
    internal SceneObject[] _hands = Array.Empty<SceneObject>();

    /// <summary>Follows the hands after everything else of the frame has moved them.</summary>
    protected override void OnLateFrame()
    {
        if (_caption is null) return;
        var any = false;
        for (var i = 0; i < _hands.Length; i++) any |= _hands[i].ActiveSelf;
        if (_caption.ActiveSelf != any) _caption.SetActive(any);
    }
}
