namespace Shamble.Game.Framework;

/// <summary>Marks a field that receives component(s) of its type found on active objects of the loaded scenes. Filled by <see cref="MonoDI"/> in the component's creation step.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class Find : Attribute
{
}
