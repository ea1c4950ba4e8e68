using System.Reflection;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Framework;

/// <summary>One subscriber of a signal type: the subscribing component and its handler method. Immutable.</summary>
public sealed class ActualPointerToMethod
{
    private readonly object? _obj;
    private readonly MethodInfo? _info;
    private readonly SignalInvoker? _invoker;

    /// <summary>Makes the entry; the handler's invoker is prepared once per method.</summary>
    public ActualPointerToMethod(object? obj, MethodInfo? info)
    {
        _obj = obj;
        _info = info;
        if (info is not null) _invoker = SignalInvoker.For(info);
    }

    /// <summary>
    /// Calls the handler once with the signal (untyped). A destroyed target is skipped; a throwing handler is logged
    /// in its script's runtime's log, else in <paramref name="log"/> (the bus's).
    /// </summary>
    public void CallAll(object? data, Log? log = null)
    {
        if (_obj is null || _invoker is null || !IsAlive()) return;
        try
        {
            _invoker.InvokeBoxed(_obj, data);
        }
        catch (Exception e)
        {
            LogFailure(e, log);
        }
    }

    /// <summary>True when <paramref name="obj"/> is this entry's very target and <paramref name="info"/> its handler.</summary>
    public bool IsSame(object? obj, MethodInfo? info) =>
        ReferenceEquals(obj, _obj) && info is not null && _info is not null && SameMethod(info, _info);

    /// <summary>The typed call used by <see cref="SignalBus.Fire{T}"/>: the signal is passed by value, not boxed.</summary>
    internal void Call<T>(T data, Log? busLog)
    {
        if (_obj is null || _invoker is null || !IsAlive()) return;
        try
        {
            if (_invoker is SignalInvoker<T> typed) typed.Invoke(_obj, data);
            else _invoker.InvokeBoxed(_obj, data);
        }
        catch (Exception e)
        {
            LogFailure(e, busLog);
        }
    }

    private bool IsAlive() => _obj is not Component component || component.Exists;

    private void LogFailure(Exception e, Log? busLog)
    {
        var log = (_obj as Component)?.Object?.Scene?.Runtime.Log ?? busLog;
        var where = _obj?.GetType().Name + "." + _info?.Name;
        if (log is null) throw new InvalidOperationException($"Signal handler {where} failed.", e);
        log.Exception(e, "Signal handler " + where);
    }

    private static bool SameMethod(MethodInfo a, MethodInfo b) =>
        a == b || (a.MethodHandle == b.MethodHandle && a.DeclaringType == b.DeclaringType);
}
