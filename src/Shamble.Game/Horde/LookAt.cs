using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>A billboard: every frame turns <see cref="target"/> to face away from the main camera, toward this object.</summary>
public class LookAt : Script
{
    /// <summary>The object that is turned.</summary>
    public Transform? target;

    protected override void OnFrame()
    {
        var t = target;
        var camera = Scene.GetSystem<RenderWorld>().MainCamera;
        if (t is null || camera is null) return;
        var forward = Transform.Position - camera.Transform.Position;
        if (forward.LengthSquared() < 1e-12f) return;
        t.Rotation = Rotation.LookRotation(forward, WorldAxes.Up);
    }
}
