using System.Numerics;
using Shamble.Engine.Animation;

namespace Shamble.Game.Content.UI;

/// <summary>The animator controllers of the screens, built once and shared.</summary>
public static class UiAnimations
{
    private static readonly Lazy<AnimatorController> _tapHint = new(BuildTapHint);

    /// <summary>The tap hint: the hand presses down and lifts while a ripple spreads under the fingertip, on a loop.</summary>
    public static AnimatorController TapHint => _tapHint.Value;

    private static AnimatorController BuildTapHint()
    {
        var clip = new AnimationClip("Tap", 1f, loop: true)
            .Scale("Hand", 0f, Vector3.One)
            .Scale("Hand", 0.25f, new Vector3(0.86f))
            .Scale("Hand", 0.4f, new Vector3(0.86f))
            .Scale("Hand", 0.7f, Vector3.One)
            .Scale("Hand", 1f, Vector3.One)
            .Scale("Ripple", 0f, new Vector3(0.2f))
            .Scale("Ripple", 0.25f, new Vector3(0.2f))
            .Scale("Ripple", 0.8f, new Vector3(1.35f))
            .Scale("Ripple", 1f, new Vector3(0.2f));
        var controller = new AnimatorController("TapHint");
        controller.AddState("Tap", clip);
        return controller;
    }
}
