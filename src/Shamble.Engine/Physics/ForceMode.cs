namespace Shamble.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its vector into a change of velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force acting over one physics step: velocity changes by force × step length / mass.</summary>
    Force,

    /// <summary>An acceleration acting over one physics step, whatever the mass: velocity changes by vector × step length.</summary>
    Acceleration,

    /// <summary>An instant push: velocity changes by vector / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity by the vector itself, whatever the mass.</summary>
    VelocityChange,
}
