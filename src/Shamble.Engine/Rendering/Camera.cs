using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>A perspective camera; its object's transform places it, looking along the object's forward axis.</summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
}
