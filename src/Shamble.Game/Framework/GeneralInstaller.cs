using Shamble.Engine.Scenes;

namespace Shamble.Game.Framework;

/// <summary>
/// The injector: fills the marked fields of a component and subscribes or removes its signal handlers.
/// Stateless; the reflection it needs is done once per class (see <see cref="InjectionInfo"/>).
/// </summary>
public sealed class GeneralInstaller
{
    /// <summary>Fills the marked fields of <paramref name="to"/>: <c>In</c> from the registry, the others from the scene.</summary>
    public void Inject(Component to, IReadOnlyList<object?> injection)
    {
        foreach (var f in InjectionInfo.Of(to.GetType()).Fields)
        {
            if (f.Marker == InjectionMarker.In)
            {
                InjectIn(to, f, injection);
                continue;
            }
            // Scene lookups need a live component.
            if (!to.Exists) continue;
            if (f.Shape == FieldShape.List)
            {
                Log(to).Error(f.Marker == InjectionMarker.GetChild ? "Not support for list" : "No support for list");
                continue;
            }
            // A static field has no instance, so its value is shared and each later injection of
            // the class overwrites it.
            var target = f.Field.IsStatic ? null : to;
            if (f.Shape == FieldShape.Array)
            {
                var found = FindMany(to, f.Marker, f.ElementType);
                // The array needs the field's exact element type for SetValue to accept it; with
                // no matches the field gets an empty array, not null.
                var array = Array.CreateInstance(f.ElementType, found.Count);
                for (var i = 0; i < found.Count; i++) array.SetValue(found[i], i);
                f.Field.SetValue(target, array);
            }
            else
            {
                // A failed lookup writes null over any earlier value, whereas an unmatched In
                // field keeps its value.
                f.Field.SetValue(target, FindOne(to, f.Marker, f.Field.FieldType));
            }
        }
    }

    /// <summary>Subscribes every <c>Sub</c> handler of <paramref name="to"/>, in declaration order.</summary>
    public void SubscribeSignals(SignalBus signalBus, Component to)
    {
        var info = InjectionInfo.Of(to.GetType());
        // Problems are cached per class but logged again for each component that subscribes.
        foreach (var problem in info.Problems) Log(to).Error(problem);
        foreach (var h in info.Handlers) signalBus.Sub(h.SignalType, to, h.Method);
    }

    /// <summary>Removes every <c>Sub</c> handler of <paramref name="to"/> from the bus.</summary>
    public void UnSubscribeSignals(SignalBus signalBus, Component to)
    {
        // Uses the same cached handler list as SubscribeSignals, so each removal names the same
        // signal type, target and method.
        foreach (var h in InjectionInfo.Of(to.GetType()).Handlers) signalBus.UnSub(h.SignalType, to, h.Method);
    }

    private static void InjectIn(Component to, InjectionInfo.InjectedField f, IReadOnlyList<object?> injection)
    {
        for (var i = 0; i < injection.Count; i++)
        {
            var entry = injection[i];
            // Registry entries can be destroyed after registration, so dead components are passed
            // over.
            if (entry is null || entry is Component { Exists: false }) continue;
            // The class must match exactly: a field typed as a base class or interface gets
            // nothing. The first live match wins.
            if (entry.GetType() != f.Field.FieldType) continue;
            f.Field.SetValue(f.Field.IsStatic ? null : to, entry);
            return;
        }
    }

    private static object? FindOne(Component to, InjectionMarker marker, Type type) => marker switch
    {
        InjectionMarker.Get => to.Object.Get(type),
        InjectionMarker.GetChild => to.Object.GetInChildren(type, includeInactive: true),
        _ => FindInScenes(to, type),
    };

    private static object? FindInScenes(Component to, Type type)
    {
        foreach (var scene in to.Runtime.LoadedScenes)
        {
            var found = scene.FindFirst(type);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Single GetChild lookups include inactive objects, but arrays built here skip them.
    /// </summary>
    private static List<Component> FindMany(Component to, InjectionMarker marker, Type type)
    {
        var found = new List<Component>();
        switch (marker)
        {
            case InjectionMarker.Get:
                CollectOwn(to.Object, type, found);
                break;
            case InjectionMarker.GetChild:
                CollectActive(to.Object, type, found);
                break;
            default:
                foreach (var scene in to.Runtime.LoadedScenes)
                    foreach (var root in scene.Roots) CollectActive(root, type, found);
                break;
        }
        return found;
    }

    private static void CollectOwn(SceneObject obj, Type type, List<Component> into)
    {
        // By index: a foreach over the read-only list would box its enumerator on every injection.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { Exists: true } c && type.IsInstanceOfType(c)) into.Add(c);
    }

    private static void CollectActive(SceneObject obj, Type type, List<Component> into)
    {
        // An inactive object ends its whole branch, since its descendants are inactive in the
        // hierarchy too. Otherwise a parent's components precede its children's.
        if (!obj.ActiveInHierarchy) return;
        CollectOwn(obj, type, into);
        for (var i = 0; i < obj.Transform.ChildCount; i++) CollectActive(obj.Transform.GetChild(i).Object, type, into);
    }

    private static Engine.Platform.Log Log(Component to) => to.Runtime.Log;
}
