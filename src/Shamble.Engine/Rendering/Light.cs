using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// A directional light (like the sun): it shines along its object's forward axis with a colour and an
/// intensity. The first enabled light of a scene lights the lit materials; the scene's ambient colours
/// (<see cref="RenderWorld"/>) fill in the shade.
/// </summary>
public class Light : Component
{
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    private protected override void AfterDisable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).NoteDisabled();
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).Add(this);
    }
}
