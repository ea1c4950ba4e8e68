using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.Effects;

namespace Shamble.Game.Content.Vehicles;

/// <summary>
/// The effects of vehicles and mines, built as inactive objects that play when activated: the blast (a comic
/// fireball with a ring of dust and a few dark chunks), the black smoke of a wreck and the cannon's flash. Bursts
/// go off just after the start of the cycle, so an effect detached and moved before it is activated still plays
/// where it ends up. Every particle of a blast has died within half a second: a landmine's effect is shown for
/// that long before it is removed.
/// </summary>
public static class HazardEffects
{
    /// <summary>The blast of a mine or a marker; inactive until used.</summary>
    public static SceneObject Explosion(string name = "Explosion")
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var fire = ParticleParts.Child(obj, "Fireball", 16);
        fire.Shape = ParticleShape.Hemisphere;
        fire.ShapeRadius = 0.4f;
        fire.SpeedMin = 2f;
        fire.SpeedMax = 5f;
        fire.SizeMin = 0.6f;
        fire.SizeMax = 1.1f;
        fire.EndSizeFactor = 1.6f;
        fire.Drag = 4f;
        fire.LifetimeMin = 0.25f;
        fire.LifetimeMax = 0.45f;
        fire.Additive = true;
        fire.StartColor = new Color(1f, 0.9f, 0.45f);
        fire.EndColor = new Color(1f, 0.3f, 0.05f, 0f);

        var dust = ParticleParts.Child(obj, "Dust", 12);
        dust.Shape = ParticleShape.Hemisphere;
        dust.ShapeRadius = 0.6f;
        dust.SpeedMin = 3f;
        dust.SpeedMax = 6f;
        dust.SizeMin = 0.5f;
        dust.SizeMax = 0.9f;
        dust.EndSizeFactor = 2f;
        dust.Drag = 5f;
        dust.LifetimeMin = 0.3f;
        dust.LifetimeMax = 0.48f;
        dust.StartColor = new Color(0.85f, 0.8f, 0.72f, 0.85f);
        dust.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);

        var chunks = ParticleParts.Child(obj, "Chunks", 6);
        chunks.Shape = ParticleShape.Hemisphere;
        chunks.ShapeRadius = 0.2f;
        chunks.SpeedMin = 4f;
        chunks.SpeedMax = 7f;
        chunks.SizeMin = 0.12f;
        chunks.SizeMax = 0.22f;
        chunks.Gravity = 2f;
        chunks.LifetimeMin = 0.35f;
        chunks.LifetimeMax = 0.48f;
        chunks.StartColor = new Color(0.25f, 0.22f, 0.2f);
        chunks.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Black smoke rising from a wreck while the effect is active; inactive until used.</summary>
    public static SceneObject WreckSmoke()
    {
        var obj = new SceneObject("WreckSmoke");
        obj.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var smoke = ParticleParts.Child(obj, "Smoke", 0);
        smoke.Looping = true;
        smoke.EmissionRate = 9f;
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 12f;
        smoke.ShapeRadius = 0.35f;
        smoke.SpeedMin = 1.2f;
        smoke.SpeedMax = 2f;
        smoke.SizeMin = 0.5f;
        smoke.SizeMax = 0.8f;
        smoke.EndSizeFactor = 2.6f;
        smoke.LifetimeMin = 1.2f;
        smoke.LifetimeMax = 1.8f;
        smoke.StartColor = new Color(0.18f, 0.18f, 0.2f, 0.8f);
        smoke.EndColor = new Color(0.35f, 0.35f, 0.38f, 0f);
        // The cone points along the object's forward axis: turn it to point up.
        smoke.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The cannon's flash and a puff of smoke, along the object's forward axis; inactive until a shot.</summary>
    public static SceneObject CannonFlash()
    {
        var obj = new SceneObject("CannonFlash");
        var flash = ParticleParts.Child(obj, "Flash", 7);
        flash.Shape = ParticleShape.Cone;
        flash.ConeAngle = 20f;
        flash.ShapeRadius = 0.08f;
        flash.SpeedMin = 1f;
        flash.SpeedMax = 3f;
        flash.SizeMin = 0.45f;
        flash.SizeMax = 0.8f;
        flash.EndSizeFactor = 0.4f;
        flash.LifetimeMin = 0.07f;
        flash.LifetimeMax = 0.14f;
        flash.Additive = true;
        flash.StartColor = new Color(1f, 0.95f, 0.6f);
        flash.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        var smoke = ParticleParts.Child(obj, "Smoke", 5);
        smoke.Shape = ParticleShape.Cone;
        smoke.ConeAngle = 30f;
        smoke.SpeedMin = 0.5f;
        smoke.SpeedMax = 1.4f;
        smoke.SizeMin = 0.25f;
        smoke.SizeMax = 0.4f;
        smoke.EndSizeFactor = 2.5f;
        smoke.Drag = 2f;
        smoke.LifetimeMin = 0.3f;
        smoke.LifetimeMax = 0.55f;
        smoke.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.7f);
        smoke.EndColor = new Color(0.8f, 0.8f, 0.8f, 0f);
        obj.SetActive(false);
        return obj;
    }
}
