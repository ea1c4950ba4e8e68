using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Desktop.Sandbox;

/// <summary>Keeps the camera at a fixed offset behind and above its target.</summary>
public sealed class SandboxFollowCamera : Script
{
    /// <summary>What the camera follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Offset from the target.</summary>
    public Vector3 Offset { get; set; } = new(0f, 9f, -8.5f);

    protected override void OnLateFrame()
    {
        if (Target is null || !Target.Object.Exists) return;
        var goal = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, MathF.Min(1f, Time.UnscaledDeltaTime * 8f));
    }
}
