/*
 * Mirrors the System.Numerics vector and quaternion as plain mutable structs, with implicit
 * conversions both ways that copy each component unchanged, so values cross over without a cast.
 */
using System.Numerics;

namespace Shamble.Game.Persistence;

/// <summary>Serialisable stand-ins for the engine's vector and quaternion (not part of the save file).</summary>
public static class SerializableUtils
{
    /// <summary>A 3D vector as three plain floats.</summary>
    [Serializable]
    public struct SerializableVector3
    {
        public float x;
        public float y;
        public float z;

        public SerializableVector3(float rX, float rY, float rZ)
        {
            x = rX;
            y = rY;
            z = rZ;
        }

        public static implicit operator Vector3(SerializableVector3 v) => new(v.x, v.y, v.z);

        public static implicit operator SerializableVector3(Vector3 v) => new(v.X, v.Y, v.Z);

        /// <summary>
        /// Formats with the current culture: where the decimal separator is a comma, 1.5 prints as
        /// "1,5".
        /// </summary>
        public override readonly string ToString() => string.Format("[{0}, {1}, {2}]", x, y, z);
    }

    /// <summary>A quaternion as four plain floats.</summary>
    [Serializable]
    public struct SerializableQuaternion
    {
        public float x;
        public float y;
        public float z;
        /// <summary>
        /// The scalar part, last as in Quaternion's constructor; a default struct leaves it 0,
        /// unlike the identity rotation (0, 0, 0, 1).
        /// </summary>
        public float w;

        public SerializableQuaternion(float rX, float rY, float rZ, float rW)
        {
            x = rX;
            y = rY;
            z = rZ;
            w = rW;
        }

        /// <summary>
        /// Does not normalise: a quaternion of non-unit length keeps that length.
        /// </summary>
        public static implicit operator Quaternion(SerializableQuaternion q) => new(q.x, q.y, q.z, q.w);

        public static implicit operator SerializableQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

        public override readonly string ToString() => string.Format("[{0}, {1}, {2}, {3}]", x, y, z, w);
    }
}
