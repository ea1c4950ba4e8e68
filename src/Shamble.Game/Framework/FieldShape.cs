namespace Shamble.Game.Framework;

/// <summary>The shape of an injected field.</summary>
internal enum FieldShape
{
    Single,
    Array,
    List,
}
