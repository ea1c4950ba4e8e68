using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Behaviours;

/// <summary>
/// Keeps its object at one world rotation, late in every frame, whichever way its parent turns: for markers
/// above characters (the alarm sign) that must keep facing the camera.
/// </summary>
public sealed class FixedWorldRotation : Script
{
    /// <summary>The world rotation kept.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    protected override void OnLateFrame() => Transform.Rotation = Rotation;
}
