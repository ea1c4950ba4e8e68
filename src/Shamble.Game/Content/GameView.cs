using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content;

/// <summary>
/// How the gameplay camera looks at the street, and so how every world-space sign (health bars, "+$" popups,
/// the alarm mark) is turned to face it: the camera sits behind and above the leader, pitched down, looking up
/// the street (+Z).
/// </summary>
public static class GameView
{
    /// <summary>Downward pitch of the gameplay camera, in degrees.</summary>
    public const float Pitch = 46f;

    /// <summary>Vertical field of view of the gameplay camera, in degrees.</summary>
    public const float FieldOfView = 50f;

    /// <summary>The camera's offset from the leader at the start of a level.</summary>
    public static readonly Vector3 Offset = new(0f, 21f, -17f);

    /// <summary>The world rotation of signs that face the camera.</summary>
    public static Quaternion Facing => Rotation.Euler(Pitch, 0f, 0f);

    /// <summary>The same as Euler angles in degrees.</summary>
    public static Vector3 FacingEuler => new(Pitch, 0f, 0f);
}
