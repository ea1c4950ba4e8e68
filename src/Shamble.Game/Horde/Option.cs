namespace Shamble.Game.Horde;

/// <summary>
/// Where a hit comes from, handed to <see cref="Character.Damage"/> with the hit and gone when the call returns.
/// <c>new Option()</c> is a hit from a bullet or a mine; <see cref="Option(Character)"/> a horde member's attack.
/// A value, so a hit makes no garbage; <c>default</c> is neither and is not handed out.
/// </summary>
public readonly struct Option
{
    /// <summary>True unless a horde member's attack deals the damage (bullets and mines leave it set).</summary>
    public readonly bool isMine;

    /// <summary>The attacking horde member; empty for bullets and mines.</summary>
    public readonly Character? from;

    /// <summary>A hit from a bullet or a mine.</summary>
    public Option() => isMine = true;

    /// <summary>A hit dealt by the horde member <paramref name="attacker"/>.</summary>
    public Option(Character attacker)
    {
        isMine = false;
        from = attacker;
    }
}
