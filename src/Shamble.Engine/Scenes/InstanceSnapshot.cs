using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Shamble.Engine.Scenes;

/// <summary>
/// The state of a freshly built instance of a reusable template, taken before any lifecycle step ran: every
/// field of each object, transform and component of the hierarchy, and the contents of the lists and arrays they
/// hold. <see cref="Restore"/> puts all of it back, so a destroyed instance is again the detached hierarchy its
/// template built. A field it could not put back (a dictionary, a set, a queue: anything enumerable but a list
/// or an array) is refused when the first instance is taken, naming the type and the field, unless it is marked
/// <see cref="KeptOnReuseAttribute"/>. Taking it allocates (once per instance built); restoring allocates nothing.
/// </summary>
internal sealed class InstanceSnapshot
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ContentFields = new();
    private static readonly ConcurrentDictionary<Type, Func<object, SavedContent>> ListSavers = new();
    private static readonly MethodInfo SaveListMethod = typeof(InstanceSnapshot).GetMethod(nameof(SaveList), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly SceneObject[] _objects;
    private readonly object[] _live;
    private readonly object[] _saved;
    private readonly SavedContent[] _contents;

    private InstanceSnapshot(SceneObject[] objects, object[] live, object[] saved, SavedContent[] contents)
    {
        _objects = objects;
        _live = live;
        _saved = saved;
        _contents = contents;
    }

    /// <summary>Records the hierarchy under <paramref name="root"/> as it stands.</summary>
    public static InstanceSnapshot Take(SceneObject root)
    {
        var objects = new List<SceneObject>();
        Collect(root, objects);
        var live = new List<object>();
        foreach (var o in objects)
        {
            live.Add(o);
            live.Add(o.Transform);
            live.AddRange(o.Components);
        }
        var saved = new object[live.Count];
        var contents = new List<SavedContent>();
        for (var i = 0; i < live.Count; i++)
        {
            var item = live[i];
            var copy = RuntimeHelpers.GetUninitializedObject(item.GetType());
            FieldCopier.Copy(item, copy);
            saved[i] = copy;
            foreach (var f in ContentFields.GetOrAdd(item.GetType(), FindContentFields))
            {
                var value = f.GetValue(item);
                if (value is Array array) contents.Add(new SavedArray(array));
                else if (value is not null) contents.Add(ListSavers.GetOrAdd(value.GetType(), MakeListSaver)(value));
            }
        }
        return new InstanceSnapshot(objects.ToArray(), live.ToArray(), saved, contents.ToArray());
    }

    /// <summary>True when no object of the instance lives on (none was moved out of it before it was destroyed).</summary>
    public bool AllGone()
    {
        foreach (var o in _objects)
            if (o.Exists) return false;
        return true;
    }

    /// <summary>Puts every recorded field and list back; each object starts a new life.</summary>
    public void Restore()
    {
        for (var i = 0; i < _live.Length; i++) FieldCopier.Copy(_saved[i], _live[i]);
        for (var i = 0; i < _contents.Length; i++) _contents[i].Restore();
        for (var i = 0; i < _objects.Length; i++) _objects[i].Incarnation++;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).Object, into);
    }

    private static FieldInfo[] FindContentFields(Type type)
    {
        var fields = FieldCopier.ResetFields(type).ToArray();
        foreach (var f in fields)
            if (!CanRestore(f.FieldType))
                throw new InvalidOperationException(
                    $"{f.DeclaringType!.Name}.{f.Name} is a {Describe(f.FieldType)}: a reused instance cannot be put back as built through it " +
                    "(only values, strings, lists and arrays are); hold its contents in a list instead.");
        return fields.Where(f => f.FieldType.IsSZArray || IsList(f.FieldType)).ToArray();
    }

    /// <summary>
    /// Whether a field of <paramref name="type"/> can be put back by copying it and the contents of its list or
    /// array: any type but a collection other than those two (a dictionary, a set or a queue keeps entries the
    /// copy would share with the next life).
    /// </summary>
    private static bool CanRestore(Type type)
    {
        if (type.IsValueType || type == typeof(string) || type.IsSZArray || IsList(type)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        return !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(a => a.Name))}>";
    }

    private static Func<object, SavedContent> MakeListSaver(Type listType) =>
        SaveListMethod.MakeGenericMethod(listType.GetGenericArguments()[0]).CreateDelegate<Func<object, SavedContent>>();

    private static SavedContent SaveList<T>(object list) => new SavedList<T>((List<T>)list);

    private abstract class SavedContent
    {
        public abstract void Restore();
    }

    private sealed class SavedList<T>(List<T> list) : SavedContent
    {
        private readonly T[] _items = list.ToArray();

        public override void Restore()
        {
            list.Clear();
            list.AddRange(_items);
        }
    }

    private sealed class SavedArray(Array array) : SavedContent
    {
        private readonly Array _items = (Array)array.Clone();

        public override void Restore() => Array.Copy(_items, array, _items.Length);
    }
}
