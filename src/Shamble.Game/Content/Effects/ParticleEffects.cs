using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Effects;

/// <summary>
/// The game's particle effects, built as detached objects: comic dust puffs (a person rising as a zombie, a
/// member falling), the power-up sparkle, the muzzle flash and the running dust. Bursts go off at the end of the
/// frame in which the effect's object is activated (not at once), so an effect placed after it was made still
/// starts where it was placed.
/// </summary>
public static class ParticleEffects
{
    private static readonly Sprite Star = MakeStar();

    /// <summary>A big cream-and-white puff with a few yellow stars, played when it is activated.</summary>
    public static SceneObject SpawnPuff(string name = "SpawnPuff")
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var puff = Puff(obj, "Puff", count: 14, size: (0.5f, 0.9f), speed: (1.5f, 3.2f), color: new Color(1f, 0.97f, 0.9f, 0.95f), end: new Color(0.92f, 0.9f, 0.85f, 0f));
        puff.Drag = 3.5f;
        var stars = ParticleParts.Child(obj, "Stars", 6);
        stars.Sprite = Star;
        stars.Shape = ParticleShape.Hemisphere;
        stars.ShapeRadius = 0.4f;
        stars.SpeedMin = 3f;
        stars.SpeedMax = 5f;
        stars.SizeMin = 0.25f;
        stars.SizeMax = 0.4f;
        stars.Gravity = 0.9f;
        stars.LifetimeMin = 0.45f;
        stars.LifetimeMax = 0.7f;
        stars.StartColor = new Color(1f, 0.9f, 0.3f);
        stars.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
        return obj;
    }

    /// <summary>A grey-green puff for a horde member that falls, its system on the returned object itself; inactive until its member dies.</summary>
    public static SceneObject DeathPuff()
    {
        var obj = new SceneObject("DeathPuff");
        obj.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        Configure(obj.Add<ParticleSystem>(), count: 12, size: (0.45f, 0.8f), speed: (1f, 2.4f), color: new Color(0.78f, 0.86f, 0.7f, 0.9f), end: new Color(0.6f, 0.65f, 0.55f, 0f)).Drag = 3f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A puff for a person knocked out by a stray bullet; inactive until used.</summary>
    public static SceneObject KillPuff()
    {
        var obj = SpawnPuff("KillPuff");
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Golden sparkles rising around a member when an upgrade reaches it, its system on the returned object itself; inactive until played.</summary>
    public static SceneObject UpgradeSparkle()
    {
        var obj = new SceneObject("UpgradeSparkle");
        obj.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var ps = obj.Add<ParticleSystem>();
        ps.Bursts.Add(new ParticleBurst(ParticleParts.JustAfterStart, 18));
        ps.Duration = 0.6f;
        ps.EmissionRate = 20f;
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.6f;
        ps.SpeedMin = 1.5f;
        ps.SpeedMax = 3.5f;
        ps.SizeMin = 0.12f;
        ps.SizeMax = 0.25f;
        ps.Gravity = -0.3f;
        ps.LifetimeMin = 0.6f;
        ps.LifetimeMax = 1f;
        ps.Additive = true;
        ps.StartColor = new Color(1f, 0.95f, 0.5f);
        ps.EndColor = new Color(1f, 0.6f, 0.1f, 0f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Green sparkles and a ring of light rising around a member healed to full, its system on the returned object itself; inactive until played.</summary>
    public static SceneObject HealSparkle()
    {
        var obj = new SceneObject("HealSparkle");
        obj.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var ps = obj.Add<ParticleSystem>();
        ps.Bursts.Add(new ParticleBurst(ParticleParts.JustAfterStart, 24));
        ps.Duration = 0.5f;
        ps.EmissionRate = 16f;
        ps.Shape = ParticleShape.Hemisphere;
        ps.ShapeRadius = 0.5f;
        ps.SpeedMin = 1f;
        ps.SpeedMax = 2.4f;
        ps.SizeMin = 0.18f;
        ps.SizeMax = 0.32f;
        ps.Gravity = -0.8f;
        ps.LifetimeMin = 0.7f;
        ps.LifetimeMax = 1.1f;
        ps.Additive = true;
        ps.Sprite = Star;
        ps.StartColor = new Color(0.5f, 1f, 0.45f);
        ps.EndColor = new Color(0.2f, 0.9f, 0.3f, 0f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A short yellow-white flash with a wisp of smoke, played when made.</summary>
    public static SceneObject MuzzleFlash()
    {
        var obj = new SceneObject("MuzzleFlash");
        var flash = ParticleParts.Child(obj, "Flash", 5);
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.05f;
        flash.SpeedMin = 0.2f;
        flash.SpeedMax = 1.2f;
        flash.SizeMin = 0.35f;
        flash.SizeMax = 0.6f;
        flash.EndSizeFactor = 0.3f;
        flash.LifetimeMin = 0.06f;
        flash.LifetimeMax = 0.12f;
        flash.Additive = true;
        flash.StartColor = new Color(1f, 0.95f, 0.6f);
        flash.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        Puff(obj, "Smoke", count: 3, size: (0.15f, 0.25f), speed: (0.3f, 0.8f), color: new Color(0.9f, 0.9f, 0.9f, 0.6f), end: new Color(0.9f, 0.9f, 0.9f, 0f)).EndSizeFactor = 3f;
        return obj;
    }

    /// <summary>Dust kicked up by a runner: a slow trickle of small puffs at the feet while the effect is active.</summary>
    public static SceneObject RunDust()
    {
        var obj = new SceneObject("RunDust");
        obj.Transform.LocalPosition = new Vector3(0, 0.1f, -0.25f);
        var dust = ParticleParts.Child(obj, "Dust");
        dust.Looping = true;
        dust.EmissionRate = 7f;
        dust.Shape = ParticleShape.Hemisphere;
        dust.ShapeRadius = 0.25f;
        dust.SpeedMin = 0.2f;
        dust.SpeedMax = 0.6f;
        dust.SizeMin = 0.3f;
        dust.SizeMax = 0.5f;
        dust.EndSizeFactor = 2f;
        dust.LifetimeMin = 0.4f;
        dust.LifetimeMax = 0.7f;
        dust.Drag = 2f;
        dust.StartColor = new Color(0.93f, 0.89f, 0.8f, 0.55f);
        dust.EndColor = new Color(0.93f, 0.89f, 0.8f, 0f);
        return obj;
    }

    private static ParticleSystem Puff(SceneObject parent, string name, int count, (float Min, float Max) size, (float Min, float Max) speed, Color color, Color end) =>
        Configure(ParticleParts.Child(parent, name), count, size, speed, color, end);

    private static ParticleSystem Configure(ParticleSystem ps, int count, (float Min, float Max) size, (float Min, float Max) speed, Color color, Color end)
    {
        ps.Bursts.Add(new ParticleBurst(ParticleParts.JustAfterStart, count));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.SpeedMin = speed.Min;
        ps.SpeedMax = speed.Max;
        ps.SizeMin = size.Min;
        ps.SizeMax = size.Max;
        ps.EndSizeFactor = 1.8f;
        ps.LifetimeMin = 0.35f;
        ps.LifetimeMax = 0.65f;
        ps.StartColor = color;
        ps.EndColor = end;
        return ps;
    }

    private static Sprite MakeStar() => Sprite.Paint(32, 32, static (x, y) =>
    {
        // A five-pointed star: inside when the radius is below the star's edge at this angle.
        var dx = x - 15.5f;
        var dy = 15.5f - y;
        var r = MathF.Sqrt(dx * dx + dy * dy) / 15.5f;
        var a = MathF.Atan2(dx, dy);
        var k = MathF.Abs(((a / MathF.Tau * 5f % 1f) + 1f) % 1f - 0.5f) * 2f;
        var edge = 0.45f + 0.55f * k * k;
        return r <= edge ? Color.White : Color.Clear;
    }, "Star");
}
