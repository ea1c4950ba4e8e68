using System.Collections.Concurrent;
using System.Reflection;

namespace Shamble.Game.Framework;

/// <summary>
/// Calls one handler method on a target without reflection per call: an open delegate over the method is
/// made once per method and cached, so delivering a signal costs the call and nothing else.
/// </summary>
internal abstract class SignalInvoker
{
    private static readonly ConcurrentDictionary<MethodInfo, SignalInvoker> Cache = new();

    /// <summary>The invoker of a one-parameter instance method, made on first use.</summary>
    public static SignalInvoker For(MethodInfo method) => Cache.GetOrAdd(method, Create);

    /// <summary>Calls the handler with an untyped signal.</summary>
    public abstract void InvokeBoxed(object target, object? signal);

    private static SignalInvoker Create(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var declaring = method.DeclaringType;
        if (parameters.Length == 1 && declaring is { IsValueType: false } && !method.IsStatic && !method.ContainsGenericParameters
            && !parameters[0].ParameterType.IsByRef && !parameters[0].ParameterType.IsPointer
            && !parameters[0].ParameterType.IsByRefLike && method.ReturnType == typeof(void))
        {
            var type = typeof(SignalInvoker<,>).MakeGenericType(declaring, parameters[0].ParameterType);
            return (SignalInvoker)Activator.CreateInstance(type, method)!;
        }
        return new ReflectionInvoker(method);
    }

    private sealed class ReflectionInvoker : SignalInvoker
    {
        private readonly MethodInfo _method;

        public ReflectionInvoker(MethodInfo method) => _method = method;

        public override void InvokeBoxed(object target, object? signal)
        {
            try
            {
                _method.Invoke(target, new[] { signal });
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }
}

/// <summary>A handler invoker typed by its signal, so that the bus can pass the signal without boxing it.</summary>
internal abstract class SignalInvoker<TSignal> : SignalInvoker
{
    public abstract void Invoke(object target, TSignal signal);
}

/// <summary>The open delegate over one handler method of <typeparamref name="TTarget"/>.</summary>
internal sealed class SignalInvoker<TTarget, TSignal> : SignalInvoker<TSignal>
    where TTarget : class
{
    private readonly Action<TTarget, TSignal> _call;

    public SignalInvoker(MethodInfo method) => _call = method.CreateDelegate<Action<TTarget, TSignal>>();

    public override void Invoke(object target, TSignal signal) => _call((TTarget)target, signal);

    public override void InvokeBoxed(object target, object? signal) => _call((TTarget)target, (TSignal)signal!);
}
