using Shamble.Engine.Rendering;

namespace Shamble.Game.Content.Figures;

/// <summary>A hat the leader can wear: its shape and its colour.</summary>
public sealed record LeaderHat(Headwear Headwear, Color Colour)
{
    /// <summary>The leader's look wearing this hat.</summary>
    public FigureLook Apply(FigureLook look) => look with { Headwear = Headwear, Hat = Colour };
}
