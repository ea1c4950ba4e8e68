using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Navigation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Horde;

/// <summary>A horde member: keeps its formation slot, fights the target it is paired with, takes hits and dies.</summary>
public class OtherPlayerController : Character
{
    /// <summary>Animator id of "Speed".</summary>
    public static readonly int Speed = Animator.ParameterId("Speed");

    public Transform? targetShootPosition;
    public bool canAttack = true;
    public BodyRenderer? mesh;
    public Transform? target;
    public Animator? animator;
    public NavAgent? agent;
    public Vector3 offset;
    public float inactiveDistance = 3f;
    public Vector3 finalpos;
    public float speedNavMesh;
    public bool needAtack;
    public Transform? attackObject;
    public float damage = 1f;
    public float lives = 5f;
    public float saveInitialLives;
    public bool isKill;
    public Progress? progress;
    public bool needSetOffset = true;
    public float normalSpeed = 5f;
    public bool isMoving;
    public float tSpeed;
    public float rndSpeed;
    public float timeStop = 0.5f;
    public float seconds = 5f;
    public bool firstStartMove = true;
    public float timeJump = 0.4f;
    public float heightJump = 2f;
    public float timeKill = 2f;
    public int indexOffset;
    public bool isVisible = true;
    public ParticleSystem? particleUpgrade;
    public ParticleSystem? particleDeath;
    public bool isfirst = true;
    public int countOnTrigger;
    public float livesPreference;

    public void Kill()
    {
    }

    public void RegenerateInvoke()
    {
    }

    public void RegenerateAll()
    {
    }

    public void JumpSimple(Vector3 endPosition)
    {
    }

    public void EndJumpSimple()
    {
    }

    public void OnInvisible()
    {
    }

    public void OnVisible()
    {
    }

    public bool IsVisible() => countOnTrigger == 0;
}
