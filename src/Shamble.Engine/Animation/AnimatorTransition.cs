namespace Shamble.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all its conditions hold and, if it has an exit
/// time, the source state has played that share of its length. The move cross-fades over <see cref="Duration"/>
/// seconds. Triggers in its conditions are cleared when it fires. Configured fluently:
/// <code>controller.AddTransition(attack, move).WhenEqual("Attack", 0).AtExit(1f).Fade(0.15f);</code>
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float _duration = 0.1f;
    private float? _exitTime;
    private bool _canTransitionToSelf;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The controller the transition belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The destination state.</summary>
    public AnimatorState To { get; }

    /// <summary>Cross-fade time in seconds (0.1 by default; 0 switches at once).</summary>
    public float Duration => _duration;

    /// <summary>Share of the source state's length (1 = one full pass) that must have played, or null for none.</summary>
    public float? ExitTime => _exitTime;

    /// <summary>For a transition from any state: whether it may restart the state it leads to. False by default.</summary>
    public bool CanTransitionToSelf => _canTransitionToSelf;

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal (int Parameter, AnimatorConditionMode Mode, float Threshold)[] Compiled { get; set; } = Array.Empty<(int, AnimatorConditionMode, float)>();

    /// <summary>Sets the cross-fade time in seconds; returns the transition.</summary>
    public AnimatorTransition Fade(float seconds)
    {
        Controller.ThrowIfFrozen();
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fade lasts zero or more seconds.");
        _duration = seconds;
        return this;
    }

    /// <summary>Requires the source state to have played <paramref name="normalizedTime"/> of its length (1 = one pass).</summary>
    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        Controller.ThrowIfFrozen();
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is zero or more.");
        _exitTime = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state it leads to.</summary>
    public AnimatorTransition AllowSelf()
    {
        Controller.ThrowIfFrozen();
        _canTransitionToSelf = true;
        return this;
    }

    /// <summary>Adds a condition on a parameter; returns the transition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Controller.ThrowIfFrozen();
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Fires when the trigger is set, and clears it.</summary>
    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.Triggered);

    /// <summary>Requires a bool parameter to be true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.IsTrue);

    /// <summary>Requires a bool parameter to be false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IsFalse);

    /// <summary>Requires a float or int parameter to be above <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>Requires a float or int parameter to be below <paramref name="threshold"/>.</summary>
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Requires an int parameter to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.Equal, value);

    /// <summary>Requires an int parameter to differ from <paramref name="value"/>.</summary>
    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Where the transition leaves from ("Any State" for one checked from every state) and where it goes.</summary>
    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
