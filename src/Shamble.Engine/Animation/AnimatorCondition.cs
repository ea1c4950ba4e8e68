namespace Shamble.Engine.Animation;

/// <summary>One test of a transition: a parameter by name, how it is tested, and the threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
