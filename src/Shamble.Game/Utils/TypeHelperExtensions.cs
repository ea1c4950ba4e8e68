namespace Shamble.Game.Utils;

/// <summary>Type information helpers.</summary>
public static class TypeHelperExtensions
{
    /// <summary>The element type of an array type; else the first type argument of a generic type; else null.</summary>
    public static Type? GetEnumeratedType(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var element = type.GetElementType();
        if (element is not null) return element;
        return type.IsGenericType ? type.GetGenericArguments()[0] : null;
    }
}
