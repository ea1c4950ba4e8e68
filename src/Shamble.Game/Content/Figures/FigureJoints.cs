namespace Shamble.Game.Content.Figures;

/// <summary>
/// Names of the joints of every articulated figure, as the animation clips address them. Hips sit under the
/// figure's root; the torso and both legs under the hips; the head and both arms under the torso.
/// </summary>
public static class FigureJoints
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>Height of the hips joint above the feet at scale 1.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>Top of the head above the feet at scale 1.</summary>
    public const float FigureHeight = 1.86f;
}
