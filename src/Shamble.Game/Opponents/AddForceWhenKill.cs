using System.Numerics;
using Shamble.Engine.Navigation;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;

namespace Shamble.Game.Opponents;

/// <summary>
/// A part of a vehicle that flies off when the vehicle is destroyed (a turret, a barrel, a wheel): it lets go of
/// the vehicle, is thrown along <see cref="directionGlobal"/> (given in the part's own frame) and shrinks away
/// over <see cref="destroyTime"/> seconds. Its rigid body rides kinematic until then.
/// <list type="number">
/// <item>first frame — finds its rigid body and its navigation agent, if any;</item>
/// <item><see cref="AddForce"/> — called by the vehicle's destruction.</item>
/// </list>
/// </summary>
public class AddForceWhenKill : Script
{
    /// <summary>Seconds the part shrinks before it is removed.</summary>
    public float destroyTime = 1.5f;

    /// <summary>Strength of the throw.</summary>
    public float force;

    /// <summary>Direction of the throw in the part's own frame.</summary>
    public Vector3 directionGlobal;

    public RigidBody? rigid;

    /// <summary>The part's navigation agent; may be absent.</summary>
    public NavAgent? agent;

    /// <summary>The shrink after the throw, made with the part so that the throw makes no tween.</summary>
    private readonly VectorTween _shrink = new();

    /// <summary>Throws the part off: it becomes a free body of its own, pushed once, shrinking to nothing.</summary>
    public void AddForce()
    {
        // A vehicle destroyed before the part's first frame still throws it.
        var nav = agent ?? Get<NavAgent>();
        var body = rigid ?? Get<RigidBody>();
        if (nav is not null) nav.Enabled = false;
        if (body is not null) body.IsKinematic = false;
        Transform.SetParent(null, keepWorldPlacement: true);
        body?.AddForce(force * Transform.TransformDirection(directionGlobal));
        _shrink.PlayScale(Transform, Vector3.Zero, destroyTime);
        Object.Destroy(destroyTime);
    }

    protected override void OnFirstFrame()
    {
        rigid = Get<RigidBody>();
        agent = Get<NavAgent>();
    }
}
