using System.Collections.Concurrent;
using System.Reflection;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>A script method that an animation event calls, bound once when its animator binds.</summary>
internal sealed class EventReceiver
{
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), MethodInfo?> Methods = new();

    private readonly Action? _none;
    private readonly Action<float>? _float;
    private readonly Action<int>? _int;
    private readonly Action<string>? _string;

    private EventReceiver(Script owner, MethodInfo method, AnimationEventArgument argument)
    {
        Owner = owner;
        switch (argument)
        {
            case AnimationEventArgument.None: _none = method.CreateDelegate<Action>(owner); break;
            case AnimationEventArgument.Float: _float = method.CreateDelegate<Action<float>>(owner); break;
            case AnimationEventArgument.Int: _int = method.CreateDelegate<Action<int>>(owner); break;
            default: _string = method.CreateDelegate<Action<string>>(owner); break;
        }
    }

    public Script Owner { get; }

    /// <summary>Receivers of an event among the scripts of an object, in component order; empty when none has the method.</summary>
    public static EventReceiver[] Find(SceneObject obj, in AnimationEvent e)
    {
        List<EventReceiver>? found = null;
        // By index: the list is read through its interface, whose enumerator would be boxed at every binding.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script script || !script.Exists) continue;
            var method = FindMethod(script.GetType(), e.Method, e.Argument);
            if (method is null) continue;
            (found ??= new List<EventReceiver>()).Add(new EventReceiver(script, method, e.Argument));
        }
        return found?.ToArray() ?? Array.Empty<EventReceiver>();
    }

    /// <summary>The text of the method an event needs, for error messages.</summary>
    public static string Signature(in AnimationEvent e) => e.Argument switch
    {
        AnimationEventArgument.None => $"void {e.Method}()",
        AnimationEventArgument.Float => $"void {e.Method}(float)",
        AnimationEventArgument.Int => $"void {e.Method}(int)",
        _ => $"void {e.Method}(string)",
    };

    public void Invoke(in AnimationEvent e)
    {
        if (_none is not null) _none();
        else if (_float is not null) _float(e.FloatValue);
        else if (_int is not null) _int(e.IntValue);
        else _string!(e.StringValue!);
    }

    private static MethodInfo? FindMethod(Type type, string name, AnimationEventArgument argument) =>
        Methods.GetOrAdd((type, name, argument), static key =>
        {
            var parameters = key.Item3 switch
            {
                AnimationEventArgument.None => Type.EmptyTypes,
                AnimationEventArgument.Float => new[] { typeof(float) },
                AnimationEventArgument.Int => new[] { typeof(int) },
                _ => new[] { typeof(string) },
            };
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
                if (m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters) return m;
            }
            return null;
        });
}
