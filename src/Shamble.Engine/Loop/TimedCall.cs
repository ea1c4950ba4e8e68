using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// The call a timed routine makes once its wait is over (<see cref="Script.RunAfter(float, TimedCall)"/>). It is
/// made once, kept by the script's class in a static field, and started as often as needed: a routine started
/// this way makes no object. Made as <see cref="TimedCall{T}"/>.
/// </summary>
public abstract class TimedCall
{
    private protected TimedCall()
    {
    }

    /// <summary>True when the call can be made on <paramref name="script"/>.</summary>
    internal abstract bool Fits(Script script);

    /// <summary>Runs when the wait is over, with the value given at the start.</summary>
    internal abstract void Run(Script script, Vector3 value);
}

/// <summary>A call made after a wait on a script of type <typeparamref name="T"/>, with or without a value given at the start (a place, an amount).</summary>
public sealed class TimedCall<T> : TimedCall where T : Script
{
    private readonly Action<T>? _call;
    private readonly Action<T, Vector3>? _callWithValue;

    /// <summary>A call on the script alone.</summary>
    public TimedCall(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _call = call;
    }

    /// <summary>A call on the script with the value given when the routine was started.</summary>
    public TimedCall(Action<T, Vector3> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _callWithValue = call;
    }

    internal override bool Fits(Script script) => script is T;

    internal override void Run(Script script, Vector3 value)
    {
        if (_call is not null) _call((T)script);
        else _callWithValue!((T)script, value);
    }
}
