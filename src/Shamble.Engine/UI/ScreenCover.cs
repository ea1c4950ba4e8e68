using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// Marks an opaque element over the whole screen (a result view's backdrop): while one is shown nothing of the
/// 3D view can be seen, so the window draws only the screen canvases.
/// </summary>
public sealed class ScreenCover : Component
{
    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) EventSystem.Of(scene).Add(this);
    }
}
