using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Keeps a fresh level's screen UI invisible (its group's opacity at 0) until the scene's first frame has run.
/// A scene loaded at the end of a frame is drawn before any of its start steps, so its texts would still read
/// their built-in values (a "0" balance, "LEVEL 1") for one frame between levels; held back, that frame shows
/// the 3D view alone. The canvas itself stays enabled, so the event system's canvas list is left alone.
/// </summary>
public sealed class HiddenUntilStarted : Script
{
    /// <summary>The group on the canvas's root whose opacity is held at 0 (set by the template).</summary>
    internal CanvasGroup? _group;

    protected override void OnCreate()
    {
        if (_group is not null) _group.Alpha = 0f;
    }

    // The first-frame steps of the whole scene run in one pass, so by the time this frame is drawn every text
    // has been written, whichever of them ran first.
    protected override void OnFirstFrame()
    {
        if (_group is not null && _group.Exists) _group.Alpha = 1f;
    }
}
