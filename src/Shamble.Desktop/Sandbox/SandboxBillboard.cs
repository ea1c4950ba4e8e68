using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Desktop.Sandbox;

/// <summary>Turns its object to face the same way as the main camera (health bars and popups stay readable).</summary>
public sealed class SandboxBillboard : Script
{
    protected override void OnLateFrame()
    {
        var camera = RenderWorld.Of(Scene).MainCamera;
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
    }
}
