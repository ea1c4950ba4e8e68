using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Shamble.Engine.Scenes;

/// <summary>
/// Copies every instance field of an object onto another of the same type, base classes' private fields
/// included, except those marked <see cref="KeptOnReuseAttribute"/>. One copier is emitted per type the first
/// time it is needed; copying then allocates nothing.
/// </summary>
internal static class FieldCopier
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();
    private static readonly Func<Type, Action<object, object>> MakeCopier = Make;

    /// <summary>Copies the fields of <paramref name="from"/> onto <paramref name="to"/>; both are of the same type.</summary>
    public static void Copy(object from, object to)
    {
        var type = from.GetType();
        if (!Copiers.TryGetValue(type, out var copy)) copy = Copiers.GetOrAdd(type, MakeCopier);
        copy(from, to);
    }

    /// <summary>The instance fields of the type and its base classes that a reuse puts back, most derived first.</summary>
    public static IEnumerable<FieldInfo> ResetFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                if (!f.IsDefined(typeof(KeptOnReuseAttribute), false)) yield return f;
    }

    private static Action<object, object> Make(Type type)
    {
        if (type.IsValueType) throw new ArgumentException($"{type.Name} is a value type.", nameof(type));
        var method = new DynamicMethod("CopyFields_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        foreach (var f in ResetFields(type))
        {
            il.Emit(OpCodes.Ldloc, to);
            il.Emit(OpCodes.Ldloc, from);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
