namespace Shamble.Game.Framework;

/// <summary>Marks a field that receives component(s) of its type from the own object or its descendants. Filled by <see cref="MonoDI"/> in the component's creation step.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class GetChild : Attribute
{
}
