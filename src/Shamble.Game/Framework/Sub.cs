namespace Shamble.Game.Framework;

/// <summary>
/// Marks a handler method of an injected component: it takes one signal and is subscribed to the scene's
/// <see cref="SignalBus"/> for that signal's type when the component is created, and removed when it is destroyed.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class Sub : Attribute
{
}
