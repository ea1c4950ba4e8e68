using System.Globalization;
using Shamble.Game.Horde;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The words of the bonus cards, by bonus number (reach, regeneration, heal on kill): the name on a turned
/// card, its one-line description, and the line the picker shows after a pick to say what the card did.
/// </summary>
public static class BonusCardTexts
{
    /// <summary>The name shown on a turned card.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "LONG REACH", "REGENERATE", "HEAL ON KILL" };

    /// <summary>What the bonus does, in two short lines (the picker's outcome line says it at full size once a card is turned).</summary>
    public static readonly IReadOnlyList<string> Descriptions = new[]
    {
        "Members leap farther\nto attack",
        "Members win back\nlives over time",
        "A police kill heals\nthe member fully",
    };

    /// <summary>The line under the name of a card drawn again that could not grow: it is the player's already, and what it does.</summary>
    public static readonly IReadOnlyList<string> AlreadyYours = new[]
    {
        "Already yours: members\nleap farther to attack",
        "Already yours: members\nwin back lives",
        "Already yours: police\nkills heal fully",
    };

    /// <summary>What a card drawn again that could not grow did: nothing new, and what the player keeps; null for a number that is no bonus.</summary>
    public static string? OwnedOutcome(int bonus) => bonus switch
    {
        0 => $"{Names[0]}: already yours; members still leap farther",
        1 => $"{Names[1]}: already yours; members still win back lives",
        2 => $"{Names[2]}: already yours; police kills still heal fully",
        _ => null,
    };

    /// <summary>
    /// What a picked card did, on two lines (the name, then the effect), with the strength of one card from the scene's bonus record (the defaults of a
    /// fresh record when there is none); null for a number that is no bonus.
    /// </summary>
    public static string? Outcome(int bonus, BonusSettings? settings)
    {
        var reach = settings?.newJump ?? 6f;
        var lives = settings?.lives ?? 1f;
        var period = settings?.time ?? 3f;
        return bonus switch
        {
            0 => $"{Names[0]}\nattacks reach {Number(reach)} farther from the next level",
            1 => $"{Names[1]}\n+{Number(lives)} life every {Number(period)} s from the next level",
            2 => $"{Names[2]}\npolice kills heal fully from the next level",
            _ => null,
        };
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
