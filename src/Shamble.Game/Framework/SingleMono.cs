namespace Shamble.Game.Framework;

/// <summary>
/// An injected component that the container also registers as a service, so that other components can
/// receive it through <c>In</c>. Place it anywhere in the scene except on the System object.
/// </summary>
public abstract class SingleMono : InjectedMono
{
}
