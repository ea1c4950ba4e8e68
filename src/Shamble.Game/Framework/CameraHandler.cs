using Shamble.Engine.Rendering;

namespace Shamble.Game.Framework;

/// <summary>Sits on the scene's camera object (which must carry a <see cref="Engine.Rendering.Camera"/>) and offers that camera as a service.</summary>
public sealed class CameraHandler : SingleMono
{
    /// <summary>The camera of this object.</summary>
    [Get]
    public Camera Camera = null!;
}
