namespace Shamble.Game.Horde;

/// <summary>Where a hit comes from; made fresh for every damage call.</summary>
public class Option
{
    /// <summary>True unless a horde member's attack deals the damage (bullets and mines leave it set).</summary>
    public bool isMine;

    /// <summary>The attacking horde member; empty for bullets and mines.</summary>
    public Character? from;

    public Option() => isMine = true;
}
