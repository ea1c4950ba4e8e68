using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Utils;

/// <summary>Small operations on rigid bodies for game code.</summary>
public static class RigidbodyExtensionMethods
{
    /// <summary>Keeps the body's speed and points its velocity along <paramref name="direction"/> (a unit vector).</summary>
    public static void ChangeDirection(this RigidBody rigidbody, Vector3 direction) =>
        rigidbody.Velocity = direction * rigidbody.Velocity.Length();

    /// <summary>Adds the body's up direction × <paramref name="jumpForce"/> to its velocity at the next physics step, whatever its mass.</summary>
    public static void Jump(this RigidBody rigidbody, float jumpForce) =>
        rigidbody.AddForce(Vector3.Transform(WorldAxes.Up, rigidbody.Rotation) * jumpForce, ForceMode.VelocityChange);

    /// <summary>Replaces the body's constraints by: no movement along any axis.</summary>
    public static void FreezePosition(this RigidBody rigidbody) => rigidbody.Constraints = RigidBodyConstraints.FreezePosition;

    /// <summary>Replaces the body's constraints by: no turning about any axis.</summary>
    public static void FreezeRotation(this RigidBody rigidbody) => rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;

    /// <summary>Replaces the body's constraints by: neither movement nor turning.</summary>
    public static void FreezeAll(this RigidBody rigidbody) => rigidbody.Constraints = RigidBodyConstraints.FreezeAll;

    /// <summary>
    /// Turns the body by Euler angles in degrees (see <see cref="RigidBody.MoveRotation"/>): about its own axes,
    /// or about the world axes when <paramref name="worldSpace"/> is true.
    /// </summary>
    public static void Rotate(this RigidBody rigidbody, Vector3 eulerAngles, bool worldSpace = false) =>
        Turn(rigidbody, Rotation.Euler(eulerAngles), worldSpace);

    /// <summary>Turns the body by Euler angles in degrees, as <see cref="Rotate(RigidBody, Vector3, bool)"/>.</summary>
    public static void Rotate(this RigidBody rigidbody, float xAngle, float yAngle, float zAngle, bool worldSpace = false) =>
        Rotate(rigidbody, new Vector3(xAngle, yAngle, zAngle), worldSpace);

    /// <summary>Turns the body by <paramref name="angle"/> degrees about <paramref name="axis"/>, an axis of its own or of the world.</summary>
    public static void Rotate(this RigidBody rigidbody, Vector3 axis, float angle, bool worldSpace = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Turn(rigidbody, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f), worldSpace);
    }

    private static void Turn(RigidBody rigidbody, Quaternion turn, bool worldSpace)
    {
        // A turn about the body's own axes applies after its rotation; a turn about the world axes before it.
        var current = rigidbody.Rotation;
        rigidbody.MoveRotation(worldSpace ? turn * current : current * turn);
    }
}
