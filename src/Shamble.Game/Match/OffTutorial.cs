using System.Collections;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The in-run tutorial: sits on an object inside the group of hint objects (the group is its parent). The group is
/// hidden at once when the tutorial is already done ("Tutorial" is 1), otherwise 1.5 seconds after the first
/// steering input of the run — a touch or drag, a steering key (WASD or the arrows) or the gamepad's stick — which
/// also records the tutorial as done. The tap on the start screen is not steering: before the run starts nothing
/// counts. The pointing arrow also goes when the first civilian dies.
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

    /// <summary>Stick deflections up to this length are not steering.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly Key[] SteeringKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Left, Key.Down, Key.Right];

    protected override void OnFrame()
    {
        // The first steering input starts the countdown; holding on or steering again changes nothing.
        if (_waiting || GameController.obj is { Exists: true, isStartGame: false } || !IsSteering()) return;
        _waiting = true;
        StartRoutine(Wait());
    }

    /// <summary>True in a frame with a touch held or begun, a steering key held or tapped, or the stick pushed.</summary>
    private bool IsSteering()
    {
        var input = Input;
        if (input.PointerHeld || input.PointerDown || input.LeftStick.Length() > StickDeadZone) return true;
        foreach (var key in SteeringKeys)
            if (input.GetKey(key) || input.GetKeyDown(key)) return true;
        return false;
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
