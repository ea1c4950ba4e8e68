using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Shamble.Engine.Scenes;

/// <summary>
/// Which steps a script type overrides, and the methods its delayed calls may name, found once per type (when
/// the first script of the type is made, which for a level's scripts is while it loads) so that the frame loop
/// only visits scripts that need a step and scheduling a call by name allocates nothing. The type's static
/// fields are made then too, so that the timed calls a script keeps in them are ready before play.
/// </summary>
internal sealed class ScriptTraits
{
    private const BindingFlags DeclaredOnly = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ScriptTraits> Cache = new();

    // The callers of the methods each class declares, shared by every class that inherits them.
    private static readonly ConcurrentDictionary<Type, (string Name, Action<Script> Caller)[]> Declared = new();

    private static readonly MethodInfo OpenCaller = typeof(ScriptTraits).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Dictionary<string, Action<Script>> _calls = new(StringComparer.Ordinal);

    private ScriptTraits(Type type)
    {
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        // The class's own method of a name wins over a base class's, as a call by name finds it.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var (name, caller) in Declared.GetOrAdd(t, static t => CallersDeclaredBy(t)))
                _calls.TryAdd(name, caller);
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    public bool HasFirstFrame { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasPhysicsStep { get; }

    public static ScriptTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ScriptTraits(t));

    /// <summary>The caller of the type's parameterless method of that name, null when it has none.</summary>
    public Action<Script>? Call(string name) => _calls.GetValueOrDefault(name);

    /// <summary>True for a method a delayed call may name: an instance method without parameters that returns nothing.</summary>
    public static bool IsCallable(MethodInfo m) =>
        !m.IsSpecialName && m.ReturnType == typeof(void) && !m.ContainsGenericParameters && m.GetParameters().Length == 0;

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Script) && method.DeclaringType != typeof(Script);
    }

    private static (string, Action<Script>)[] CallersDeclaredBy(Type type)
    {
        Func<MethodInfo, Action<Script>>? make = null;
        var found = new List<(string, Action<Script>)>();
        foreach (var m in type.GetMethods(DeclaredOnly))
        {
            if (!IsCallable(m)) continue;
            make ??= OpenCaller.MakeGenericMethod(type).CreateDelegate<Func<MethodInfo, Action<Script>>>();
            found.Add((m.Name, make(m)));
        }
        return found.ToArray();
    }

    private static Action<Script> Open<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return s => call((T)(object)s);
    }
}
