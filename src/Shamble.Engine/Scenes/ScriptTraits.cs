using System.Collections.Concurrent;
using System.Reflection;

namespace Shamble.Engine.Scenes;

/// <summary>Which steps a script type overrides, found once per type so that the frame loop only visits scripts that need a step.</summary>
internal sealed class ScriptTraits
{
    private static readonly ConcurrentDictionary<Type, ScriptTraits> Cache = new();

    private ScriptTraits(Type type)
    {
        HasFirstFrame = Overrides(type, "OnFirstFrame");
        HasFrame = Overrides(type, "OnFrame");
        HasLateFrame = Overrides(type, "OnLateFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
    }

    public bool HasFirstFrame { get; }

    public bool HasFrame { get; }

    public bool HasLateFrame { get; }

    public bool HasPhysicsStep { get; }

    public static ScriptTraits Of(Type type) => Cache.GetOrAdd(type, t => new ScriptTraits(t));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Script) && method.DeclaringType != typeof(Script);
    }
}
