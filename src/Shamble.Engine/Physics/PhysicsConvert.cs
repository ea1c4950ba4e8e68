/*
 * Turns a rigid body's freeze flags into the set of axes the simulation may move it on, which
 * PhysicsWorld.AddBody assigns when it creates the body.
 */
using Jitter2.Dynamics;

namespace Shamble.Engine.Physics;

/// <summary>Translations between the engine's physics settings and the physics library's.</summary>
internal static class PhysicsConvert
{
    public static MotionAxes AllowedMotion(RigidBodyConstraints c)
    {
        // The flags name what is blocked but the result names what stays free, so it starts full
        // and each flag clears its own axis: FreezePositionY alone gives All without LinearY, and
        // no flags give All.
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
