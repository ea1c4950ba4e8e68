using Shamble.Engine.Scenes;
using Shamble.Game.Match;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Shows <see cref="Target"/> only while the match is running: a hint about the run stays off the start screen,
/// where the menu is, and appears the moment the run starts.
/// </summary>
public sealed class ShowWhileRunning : Script
{
    /// <summary>The object shown during the run (a child of this one, so this component keeps getting frames).</summary>
    public SceneObject? Target { get; set; }

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (Target is null) return;
        var running = GameController.IsRunning;
        if (Target.ActiveSelf != running) Target.SetActive(running);
    }
}
