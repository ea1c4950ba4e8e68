namespace Shamble.Engine.Scenes;

/// <summary>
/// Marks an engine field that a reused instance keeps instead of taking back its value from the build: it says
/// whether a system of the scene still lists the component (that system drops it in its own time) or counts
/// the object's lives. See <see cref="ObjectTemplate.Reusable"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute
{
}
