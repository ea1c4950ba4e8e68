using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Content.UI;

/// <summary>One end-of-level view and the parts of it that later work fills in.</summary>
public sealed class FinishViewUi
{
    /// <summary>The view's component (the level-finish flow's <c>_success</c> or <c>_fail</c>).</summary>
    public required FinishView View { get; init; }

    /// <summary>The root that <see cref="FinishView.Show"/> activates.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The caption that says what happened ("FINISH REACHED!", "HORDE WIPED OUT").</summary>
    public required Text Caption { get; init; }

    /// <summary>The level caption ("Level 1").</summary>
    public required Text LevelCaption { get; init; }

    /// <summary>The reward block; null on a view that pays no reward (the horde was wiped out).</summary>
    public required SceneObject? RewardBlock { get; init; }

    /// <summary>The reward's amount ("$0"); null with the block.</summary>
    public required Text? RewardText { get; init; }

    /// <summary>The result panel area.</summary>
    public required ResultPanelUi ResultPanel { get; init; }

    /// <summary>An empty area for the card picker.</summary>
    public required RectTransform CardPickerArea { get; init; }

    /// <summary>Next: raises the view's collect event, which goes on to the next level; null on a view that does not go on.</summary>
    public required Button? NextButton { get; init; }

    /// <summary>Replay (Try again on a view without Next): plays the level again.</summary>
    public required Button ReplayButton { get; init; }
}
