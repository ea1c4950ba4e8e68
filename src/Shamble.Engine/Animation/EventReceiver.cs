using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>
/// A script method that an animation event calls: which of the animator's scripts (by its place among the scripts
/// of the object, as they stood when the animator bound) and the method, called on that script. Receivers are
/// worked out once per controller and layout of scripts and shared by every animator with both, so a horde of
/// hundreds holds one table of them rather than a bound call per member and event.
/// </summary>
internal readonly struct EventReceiver
{
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), EventCall?> Calls = new();
    private static readonly ConditionalWeakTable<AnimatorController, ConcurrentDictionary<string, EventReceiver[][][]>> Tables = new();

    private EventReceiver(int slot, EventCall call)
    {
        Slot = slot;
        Call = call;
    }

    /// <summary>The receiving script's place in the animator's list of scripts.</summary>
    public int Slot { get; }

    /// <summary>The method to call on it.</summary>
    public EventCall Call { get; }

    /// <summary>The scripts of <paramref name="obj"/> in component order, as events find their receivers among them.</summary>
    public static Script[] ScriptsOf(SceneObject obj)
    {
        var found = new List<Script>();
        // By index: the list is read through its interface, whose enumerator would be boxed at every binding.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { Exists: true } script) found.Add(script);
        return found.ToArray();
    }

    /// <summary>
    /// The receivers of every event of every clip of <paramref name="controller"/> among <paramref name="scripts"/>
    /// ([clip][event][receiver], receivers in script order); throws naming <paramref name="owner"/>, the clip and the
    /// method when an event has no receiver. Shared by animators of the same controller and layout of script types.
    /// </summary>
    public static EventReceiver[][][] TableFor(AnimatorController controller, Script[] scripts, string owner)
    {
        var byLayout = Tables.GetValue(controller, static _ => new ConcurrentDictionary<string, EventReceiver[][][]>(StringComparer.Ordinal));
        var layout = string.Join("|", scripts.Select(s => s.GetType().AssemblyQualifiedName));
        if (byLayout.TryGetValue(layout, out var shared)) return shared;
        var table = Build(controller, scripts, owner);
        return byLayout.GetOrAdd(layout, table);
    }

    private static EventReceiver[][][] Build(AnimatorController c, Script[] scripts, string owner)
    {
        var table = new EventReceiver[c.Clips.Length][][];
        for (var k = 0; k < table.Length; k++)
        {
            var events = c.Clips[k].SortedEvents;
            table[k] = new EventReceiver[events.Length][];
            for (var j = 0; j < events.Length; j++)
            {
                var found = new List<EventReceiver>();
                for (var s = 0; s < scripts.Length; s++)
                    if (CallFor(scripts[s].GetType(), events[j]) is { } call) found.Add(new EventReceiver(s, call));
                if (found.Count == 0)
                {
                    throw new InvalidOperationException(
                        $"Animator on \"{owner}\": clip \"{c.Clips[k].Name}\" calls {Signature(events[j])} at {events[j].Time}s, but no script on the object has that method.");
                }
                table[k][j] = found.ToArray();
            }
        }
        return table;
    }

    /// <summary>The text of the method an event needs, for error messages.</summary>
    public static string Signature(in AnimationEvent e) => e.Argument switch
    {
        AnimationEventArgument.None => $"void {e.Method}()",
        AnimationEventArgument.Float => $"void {e.Method}(float)",
        AnimationEventArgument.Int => $"void {e.Method}(int)",
        _ => $"void {e.Method}(string)",
    };

    private static EventCall? CallFor(Type type, in AnimationEvent e) =>
        Calls.GetOrAdd((type, e.Method, e.Argument), static key => FindMethod(key.Item1, key.Item2, key.Item3) is { } m ? EventCall.For(key.Item1, m, key.Item3) : null);

    private static MethodInfo? FindMethod(Type type, string name, AnimationEventArgument argument)
    {
        var parameters = argument switch
        {
            AnimationEventArgument.None => Type.EmptyTypes,
            AnimationEventArgument.Float => new[] { typeof(float) },
            AnimationEventArgument.Int => new[] { typeof(int) },
            _ => new[] { typeof(string) },
        };
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (m is not null && m.ReturnType == typeof(void) && !m.ContainsGenericParameters) return m;
        }
        return null;
    }
}
