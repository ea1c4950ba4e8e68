using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The in-run tutorial: sits on an object inside the group of hint objects (the group is its parent). The group is
/// hidden at once when the tutorial is already done ("Tutorial" is 1), otherwise 1.5 seconds after the first
/// touch, which also records the tutorial as done. The pointing arrow also goes when the first civilian dies.
/// </summary>
public class OffTutorial : Script, IPointerDownHandler
{
    /// <summary>The preference key that records the tutorial as done.</summary>
    public const string TutorialKey = "Tutorial";

    /// <summary>Time from the first touch until the group hides.</summary>
    public const float HideDelay = 1.5f;

    /// <summary>The scene's tutorial component, set on creation.</summary>
    public static OffTutorial? obj;

    /// <summary>The pointing arrow.</summary>
    public SceneObject? arrow;

    private bool _waiting;

    /// <summary>The group of hint objects: the parent of this component's object (the object itself when it has none).</summary>
    public SceneObject Group => Transform.Parent?.Object ?? Object;

    protected override void OnCreate() => obj = this;

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(TutorialKey, 0) != 1) return;
        Group.SetActive(false);
        arrow?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The first touch starts the countdown; holding on or touching again changes nothing.
        if (_waiting || !Input.PointerHeld) return;
        _waiting = true;
        StartRoutine(Wait());
    }

    // Deactivation ends the countdown routine; a touch after the group is shown again starts a new one.
    protected override void OnDisable() => _waiting = false;

    /// <summary>Waits <see cref="HideDelay"/> seconds, records the tutorial as done and hides the group.</summary>
    public IEnumerator Wait()
    {
        yield return new WaitSeconds(HideDelay);
        Prefs.SetInt(TutorialKey, 1);
        Group.SetActive(false);
    }

    /// <summary>Hides the arrow; called by a dying civilian.</summary>
    public void HideArrow() => arrow?.SetActive(false);

    /// <summary>Pointer-down receiver of the UI event system; the touch is read every frame instead.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Records the tutorial as done through the match controller.</summary>
    public void OffTutorial1()
    {
        var game = GameController.obj;
        if (game is not null && game.Exists) game.OffTutorial1();
    }

    /// <summary>Does nothing; kept for editor-bound events.</summary>
    public void OffTutorial2()
    {
    }
}
