namespace Shamble.Engine.Animation;

/// <summary>
/// A call made by a clip at a time of its pass: the method named <see cref="Method"/> on the script components
/// of the animator's object, with no argument or one float, int or string.
/// </summary>
public readonly struct AnimationEvent
{
    internal AnimationEvent(float time, string method, AnimationEventArgument argument, float floatValue, int intValue, string? stringValue)
    {
        Time = time;
        Method = method;
        Argument = argument;
        FloatValue = floatValue;
        IntValue = intValue;
        StringValue = stringValue;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>Name of the method to call.</summary>
    public string Method { get; }

    /// <summary>Which argument is passed.</summary>
    public AnimationEventArgument Argument { get; }

    /// <summary>The float argument, when <see cref="Argument"/> is <see cref="AnimationEventArgument.Float"/>.</summary>
    public float FloatValue { get; }

    /// <summary>The int argument, when <see cref="Argument"/> is <see cref="AnimationEventArgument.Int"/>.</summary>
    public int IntValue { get; }

    /// <summary>The string argument, when <see cref="Argument"/> is <see cref="AnimationEventArgument.String"/>.</summary>
    public string? StringValue { get; }

    /// <summary>The method and its time in the clip, as the animator names the event when a call fails.</summary>
    public override string ToString() => $"{Method} at {Time}s";
}
