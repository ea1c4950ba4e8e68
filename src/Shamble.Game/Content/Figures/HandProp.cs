namespace Shamble.Game.Content.Figures;

/// <summary>What a figure holds in its right hand.</summary>
public enum HandProp
{
    None,
    Pistol,
    Rifle,
}
