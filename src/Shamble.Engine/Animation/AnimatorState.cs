namespace Shamble.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: one clip, or a one-dimensional blend of clips by a float
/// parameter (idle at 0, run at 1 by "Speed"). Its playback rate is <see cref="Speed"/>, times the float
/// parameter <see cref="SpeedParameter"/> when one is named ("SpeedMultiplier"). Made by
/// <see cref="AnimatorController.AddState"/> and <see cref="AnimatorController.AddBlend"/>.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip[] clips, float[] thresholds, string? blendParameter)
    {
        Controller = controller;
        Name = name;
        Clips = clips;
        Thresholds = thresholds;
        BlendParameter = blendParameter;
    }

    /// <summary>The controller the state belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>The state's name, used by <see cref="Animator.Play"/> and <see cref="Animator.IsInState"/>.</summary>
    public string Name { get; }

    /// <summary>The clip, or the blended clips in threshold order.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>For a blend: the parameter value at which each clip plays alone, ascending.</summary>
    public IReadOnlyList<float> Thresholds { get; }

    /// <summary>For a blend: the float parameter that blends the clips; null for a single clip.</summary>
    public string? BlendParameter { get; }

    /// <summary>True for a blend of clips.</summary>
    public bool IsBlend => BlendParameter is not null;

    /// <summary>The transitions out of this state, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Constant playback-rate multiplier (1 by default; negative rates count as 0).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Controller.ThrowIfFrozen();
            _speed = value;
        }
    }

    /// <summary>Float parameter that multiplies the playback rate each frame, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            Controller.ThrowIfFrozen();
            _speedParameter = value;
        }
    }

    internal int BlendParameterIndex { get; set; } = -1;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int[] ClipIndices { get; set; } = Array.Empty<int>();

    internal AnimatorTransition[] CompiledTransitions { get; set; } = Array.Empty<AnimatorTransition>();

    /// <summary>Sets <see cref="Speed"/>; returns the state.</summary>
    public AnimatorState SetSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>Sets <see cref="SpeedParameter"/>; returns the state.</summary>
    public AnimatorState SetSpeedParameter(string parameter)
    {
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>The state's name, as log lines and test failures show it.</summary>
    public override string ToString() => Name;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
