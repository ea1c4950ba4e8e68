using Shamble.Engine.Scenes;

namespace Shamble.Game.UI;

/// <summary>A level-progress panel around a <see cref="UiProgressViewBar"/>. Nothing in this game feeds it, so it keeps the state the scene gives it.</summary>
public sealed class UiProgressView : Script
{
    /// <summary>The panel to show or hide (set by the scene).</summary>
    internal SceneObject? _panel;

    /// <summary>The bar to fill (set by the scene).</summary>
    internal UiProgressViewBar? _viewBar;

    /// <summary>Nothing to do on creation.</summary>
    protected override void OnCreate()
    {
    }

    /// <summary>Nothing to do on destruction.</summary>
    protected override void OnDestroyed()
    {
    }

    private void SignalOnEvent(UiProgressData data)
    {
        _panel?.SetActive(data.IsActiveView);
        _viewBar?.UpdateData(data);
    }
}
