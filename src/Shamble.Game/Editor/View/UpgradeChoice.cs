namespace Shamble.Game.Editor.View;

/// <summary>The upgrades a test play starts with.</summary>
public enum UpgradeChoice
{
    /// <summary>No upgrade bought, no card owned.</summary>
    None,

    /// <summary>What a campaign from a fresh save has bought by this level's place in the game.</summary>
    Typical,

    /// <summary>Every upgrade at its top level.</summary>
    All,
}
