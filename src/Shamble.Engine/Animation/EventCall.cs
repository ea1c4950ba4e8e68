using System.Linq.Expressions;
using System.Reflection;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>One script method an animation event calls, made once per script type and method and called on any script of that type.</summary>
internal sealed class EventCall
{
    private readonly Action<Script>? _none;
    private readonly Action<Script, float>? _float;
    private readonly Action<Script, int>? _int;
    private readonly Action<Script, string>? _string;

    private EventCall(Action<Script>? none, Action<Script, float>? single, Action<Script, int>? integer, Action<Script, string>? text)
    {
        _none = none;
        _float = single;
        _int = integer;
        _string = text;
    }

    /// <summary>The call of <paramref name="method"/> (declared on <paramref name="type"/> or a base) with the event's argument.</summary>
    public static EventCall For(Type type, MethodInfo method, AnimationEventArgument argument)
    {
        var script = Expression.Parameter(typeof(Script), "script");
        var target = Expression.Convert(script, type);
        switch (argument)
        {
            case AnimationEventArgument.None:
                return new EventCall(Expression.Lambda<Action<Script>>(Expression.Call(target, method), script).Compile(), null, null, null);
            case AnimationEventArgument.Float:
            {
                var value = Expression.Parameter(typeof(float), "value");
                return new EventCall(null, Expression.Lambda<Action<Script, float>>(Expression.Call(target, method, value), script, value).Compile(), null, null);
            }
            case AnimationEventArgument.Int:
            {
                var value = Expression.Parameter(typeof(int), "value");
                return new EventCall(null, null, Expression.Lambda<Action<Script, int>>(Expression.Call(target, method, value), script, value).Compile(), null);
            }
            default:
            {
                var value = Expression.Parameter(typeof(string), "value");
                return new EventCall(null, null, null, Expression.Lambda<Action<Script, string>>(Expression.Call(target, method, value), script, value).Compile());
            }
        }
    }

    /// <summary>Calls the method on <paramref name="script"/> with <paramref name="e"/>'s argument.</summary>
    public void Invoke(Script script, in AnimationEvent e)
    {
        if (_none is not null) _none(script);
        else if (_float is not null) _float(script, e.FloatValue);
        else if (_int is not null) _int(script, e.IntValue);
        else _string!(script, e.StringValue!);
    }
}
