using System.Numerics;
using Shamble.Engine.Physics;
using Shamble.Engine.Scenes;
using Shamble.Game.Horde;
using Shamble.Game.Match;

namespace Shamble.Game.Opponents;

/// <summary>
/// A police bullet: damages the first horde member or "People" character on its path, once, then goes.
/// A bullet covers several units per physics step, so it can touch two characters in the same step; the touches
/// of a step are gathered and the one nearest along the flight wins, at the bullet's next physics, first-frame or
/// per-frame step (still before it moves on).
/// </summary>
public class BulletScript : Script
{
    private const int MaxCandidates = 8;

    /// <summary>Cleared by the first hit: a bullet hurts one character only.</summary>
    public bool canUse = true;

    /// <summary>The shooter; its own body never stops its bullets.</summary>
    public Character? owner;

    private readonly List<Collider> _candidates = new(MaxCandidates);

    protected override void OnPhysicsStep() => ResolveHit();

    protected override void OnFirstFrame() => ResolveHit();

    protected override void OnFrame() => ResolveHit();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canUse) return;
        var tag = other.Object.Tag;
        if (tag != "Zombi" && tag != "People") return;
        if (owner is not null && other.Object.GetInParent<Character>() == owner) return;
        if (_candidates.Count < MaxCandidates && !_candidates.ContainsSame(other)) _candidates.Add(other);
    }

    /// <summary>Damages the candidate nearest along the flight and spends the bullet; nothing when no candidate is left.</summary>
    private void ResolveHit()
    {
        if (_candidates.Count == 0) return;
        if (!canUse)
        {
            _candidates.Clear();
            return;
        }
        var heading = Heading();
        var here = Transform.Position;
        Collider? best = null;
        var bestAlong = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!c.Exists) continue;
            var along = Vector3.Dot(c.Transform.Position - here, heading);
            if (along < bestAlong)
            {
                bestAlong = along;
                best = c;
            }
        }
        _candidates.Clear();
        if (best is null) return;
        canUse = false;
        var victim = best.Object.GetInParent<Character>();
        var settings = GameSettings.obj;
        var damage = settings is not null && settings.Exists ? settings.policeDamage : 2f;
        victim?.Damage(damage, new Option());
        Object.Destroy();
    }

    private Vector3 Heading()
    {
        var body = Get<RigidBody>();
        var v = body is not null ? body.Velocity : Vector3.Zero;
        if (v.LengthSquared() > 1e-8f) return Vector3.Normalize(v);
        return Transform.Forward;
    }
}
