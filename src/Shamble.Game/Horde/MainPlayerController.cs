using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Horde;

/// <summary>The leader the player steers: turns the joystick's deflection into a destination just ahead.</summary>
public class MainPlayerController : Script
{
    public static MainPlayerController? obj;

    /// <summary>Animator id of "Speed".</summary>
    public static readonly int Speed = Animator.ParameterId("Speed");

    public Animator? animator;
    public FloatingJoystick? joystick;
    public float speed = 50f;
    public NavAgent? agent;
    public float speedNavMesh;
    public Vector3 finalDestination;
    public float speedRotation = 5000f;
}
