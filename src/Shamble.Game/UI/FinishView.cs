using System.Globalization;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// One end-of-level view (win or lose). Hidden from the start step until the level-finish flow calls
/// <see cref="Show"/>, which fills the optional reward block and level caption. <see cref="OnCollect"/>
/// raises the view's bound event.
/// </summary>
public class FinishView : InjectedMono
{
    /// <summary>The block that shows the earned amount (optional; set by the scene).</summary>
    internal SceneObject? _earn;

    /// <summary>Receives the formatted amount (optional; set by the scene).</summary>
    internal Text? _earnText;

    /// <summary>Receives the level caption (optional; set by the scene).</summary>
    internal Text? _levelText;

    /// <summary>The root of the whole view (set by the scene).</summary>
    internal SceneObject? _view;

    /// <summary>Raised by <see cref="OnCollect"/>; its listeners are bound by the scene.</summary>
    internal readonly UiEvent _onPress = new();

    /// <summary>The event raised by <see cref="OnCollect"/>, for binding listeners.</summary>
    public UiEvent OnPress => _onPress;

    /// <summary>Hides the view until the level finishes.</summary>
    public override void OnSyncStart()
    {
        if (_view is null) Log.Error($"FinishView on \"{Name}\" has no view root to show.");
        else _view.SetActive(false);
    }

    /// <summary>Shows the view; the reward block when <paramref name="showEarn"/>, its text filled with <paramref name="amountEarn"/>, and "Level " with the level number.</summary>
    public void Show(bool showEarn, int amountEarn)
    {
        _view?.SetActive(true);
        _earn?.SetActive(showEarn);
        if (_earnText is not null) _earnText.Value = amountEarn.ToKMB();
        if (_levelText is not null && _sceneProgression is not null)
            _levelText.Value = "Level " + _sceneProgression.TotalFinishedScenes.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raises the view's bound event (bound to a button of the view).</summary>
    public void OnCollect() => _onPress.Invoke();
}
