using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Content.Figures;

/// <summary>A freshly built articulated figure: its root, its body renderer and the joints other builders hang things on.</summary>
public sealed class Figure
{
    public required SceneObject Root { get; init; }

    public required BodyRenderer Body { get; init; }

    public required Transform Hips { get; init; }

    public required Transform Torso { get; init; }

    public required Transform Head { get; init; }

    public required Transform ArmR { get; init; }

    /// <summary>The tip of the gun, for armed figures; null otherwise.</summary>
    public Transform? Muzzle { get; init; }
}
