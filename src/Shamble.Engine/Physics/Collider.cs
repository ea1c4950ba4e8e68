using Shamble.Engine.Scenes;

namespace Shamble.Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider marked as a trigger reports contacts to the script components
/// of both objects (enter and exit) and does not push anything.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger: contacts are reported, nothing collides.</summary>
    public bool IsTrigger { get; set; }
}
