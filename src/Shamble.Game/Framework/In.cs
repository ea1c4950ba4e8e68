namespace Shamble.Game.Framework;

/// <summary>Marks a field that receives the registered service whose class is exactly the field's type. Filled by <see cref="MonoDI"/> in the component's creation step.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class In : Attribute
{
}
