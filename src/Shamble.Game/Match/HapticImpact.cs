namespace Shamble.Game.Match;

/// <summary>The kinds of impact pulse a caller may ask for; the game plays the light one for all of them.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
    Soft,
    Rigid,
}
