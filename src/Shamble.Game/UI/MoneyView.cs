using Shamble.Engine.Scenes;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>Shows the money block only while a level is played: hidden at start, shown when the level starts, hidden when it finishes.</summary>
public sealed class MoneyView : InjectedMono
{
    /// <summary>The money block to show or hide (set by the scene).</summary>
    internal SceneObject? _root;

    /// <summary>Hides the block until the level starts.</summary>
    public override void OnSyncStart() => _root?.SetActive(false);

    [Sub]
    private void OnStart(StartMenu.OnStartLevel obj) => _root?.SetActive(true);

    [Sub]
    private void OnFinishLevel(FinishLevelHandler.FinishSignal obj) => _root?.SetActive(false);
}
