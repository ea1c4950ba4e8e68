namespace Shamble.Engine.Physics;

/// <summary>
/// The ground axis along which the physics world sorts its still colliders to find their trigger contacts
/// (<see cref="PhysicsWorld.SweepAxis"/>): best the one along which the level is long, so that few colliders
/// overlap along it.
/// </summary>
public enum SweepAxis
{
    /// <summary>Along world Z: a level that runs forward, as a street does (the default).</summary>
    Z,

    /// <summary>Along world X: a level that runs sideways.</summary>
    X,
}
