using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Effects;

/// <summary>The bursts that mark the end of a run where it ends: confetti at the finish line, a dark puff where the horde fell.</summary>
public static class ResultBursts
{
    /// <summary>Confetti in the game's bright colours, shot up and drifting down; one burst.</summary>
    public static readonly ObjectTemplate Confetti = new("Confetti", BuildConfetti);

    /// <summary>A dark grey puff rising slowly; one burst.</summary>
    public static readonly ObjectTemplate Gloom = new("Gloom", BuildGloom);

    private static SceneObject BuildConfetti()
    {
        var obj = new SceneObject("Confetti");
        var colours = new[] { new Color(1f, 0.85f, 0.2f), new Color(0.3f, 0.85f, 0.4f), new Color(0.25f, 0.6f, 1f), new Color(1f, 0.35f, 0.45f) };
        for (var i = 0; i < colours.Length; i++)
        {
            var ps = ParticleParts.Child(obj, "Confetti" + i, 14);
            ps.Shape = ParticleShape.Hemisphere;
            ps.ShapeRadius = 1.2f;
            ps.SpeedMin = 6f;
            ps.SpeedMax = 11f;
            ps.SizeMin = 0.18f;
            ps.SizeMax = 0.32f;
            ps.Gravity = 1.1f;
            ps.Drag = 1.2f;
            ps.LifetimeMin = 1.2f;
            ps.LifetimeMax = 1.8f;
            ps.StartColor = colours[i];
            ps.EndColor = colours[i].WithAlpha(0f);
        }
        obj.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return obj;
    }

    private static SceneObject BuildGloom()
    {
        var obj = new SceneObject("Gloom");
        var ps = ParticleParts.Child(obj, "Smoke", 18);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1f;
        ps.SpeedMin = 0.8f;
        ps.SpeedMax = 2f;
        ps.SizeMin = 0.8f;
        ps.SizeMax = 1.4f;
        ps.EndSizeFactor = 2f;
        ps.Gravity = -0.2f;
        ps.LifetimeMin = 0.9f;
        ps.LifetimeMax = 1.4f;
        ps.StartColor = new Color(0.3f, 0.32f, 0.35f, 0.85f);
        ps.EndColor = new Color(0.2f, 0.2f, 0.25f, 0f);
        return obj;
    }
}
