using System.Collections.Concurrent;
using System.Reflection;
using Shamble.Game.Utils;

namespace Shamble.Game.Framework;

/// <summary>
/// The marked fields and signal handlers of one component class, found by reflection once per class and
/// cached. Fields come own class first, then each base class up to the root, each in declaration order;
/// handlers are the class's own methods of any access, then the non-private ones of its base classes.
/// </summary>
internal sealed class InjectionInfo
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, InjectionInfo> Cache = new();

    private InjectionInfo(Type type)
    {
        var fields = new List<InjectedField>();
        var handlers = new List<Handler>();
        var invalid = new List<string>();
        var seenHandlers = new HashSet<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared | BindingFlags.Instance | BindingFlags.Static).OrderBy(f => f.MetadataToken))
            {
                var marker = MarkerOf(f);
                if (marker is null) continue;
                fields.Add(new InjectedField(f, marker.Value, ShapeOf(f.FieldType), ElementTypeOf(f.FieldType)));
            }
            foreach (var m in t.GetMethods(Declared | BindingFlags.Instance).OrderBy(m => m.MetadataToken))
            {
                if (t != type && m.IsPrivate) continue;
                if (!m.IsDefined(typeof(Sub), inherit: true)) continue;
                // An override and the method it overrides are one handler, subscribed once.
                if (!seenHandlers.Add(m.GetBaseDefinition())) continue;
                var parameters = m.GetParameters();
                if (parameters.Length != 1 || m.ContainsGenericParameters)
                {
                    invalid.Add($"{type.Name}.{m.Name} is marked Sub but does not take exactly one signal; it is not subscribed.");
                    continue;
                }
                handlers.Add(new Handler(parameters[0].ParameterType, m));
            }
        }
        Fields = fields;
        Handlers = handlers;
        Problems = invalid;
    }

    /// <summary>The marked fields in injection order.</summary>
    public IReadOnlyList<InjectedField> Fields { get; }

    /// <summary>The signal handlers in subscription order.</summary>
    public IReadOnlyList<Handler> Handlers { get; }

    /// <summary>Messages about handlers of an unsupported shape.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static InjectionInfo Of(Type type) => Cache.GetOrAdd(type, static t => new InjectionInfo(t));

    private static InjectionMarker? MarkerOf(FieldInfo f)
    {
        if (f.IsDefined(typeof(In), true)) return InjectionMarker.In;
        if (f.IsDefined(typeof(Get), true)) return InjectionMarker.Get;
        if (f.IsDefined(typeof(GetChild), true)) return InjectionMarker.GetChild;
        if (f.IsDefined(typeof(Find), true)) return InjectionMarker.Find;
        return null;
    }

    private static FieldShape ShapeOf(Type type)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldShape.List;
        return type.IsArray ? FieldShape.Array : FieldShape.Single;
    }

    private static Type ElementTypeOf(Type type) => type.IsArray ? type.GetEnumeratedType()! : type;

    /// <summary>One marked field.</summary>
    internal sealed record InjectedField(FieldInfo Field, InjectionMarker Marker, FieldShape Shape, Type ElementType);

    /// <summary>One signal handler and the signal type it is subscribed to.</summary>
    internal sealed record Handler(Type SignalType, MethodInfo Method);
}
