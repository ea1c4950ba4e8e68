using Shamble.Engine.Audio;

namespace Shamble.Game.Content.Sounds;

/// <summary>
/// The game's sound table: one cue per kind of thing that happens in play, each with its length, variants,
/// pitch spread, voices at once, loudness and how far it ducks the music (the blasts are one family, so a pile
/// of them ducks itself instead of adding up). A cue's name is also the name of its kind of event in the feedback
/// report. Beside the events: the horde's layer, held at a level that follows the horde's size, and the music's
/// stingers for the end of a run. The desktop makes the samples for each name; headless runs only count them.
/// </summary>
public static class GameSounds
{
    /// <summary>The family of the blasts: a pile of them ducks itself.</summary>
    public const string BlastFamily = "blast";

    /// <summary>A button pressed.</summary>
    public static readonly SoundDef Tap = new("tap", 0.07f, variants: 2, pitchSpread: 0.04f, maxVoices: 2, volume: 0.5f);

    /// <summary>Money earned by a conversion: a tick of the counter, which merges a burst of coins and climbs along a chain (see <c>SoundScape</c>).</summary>
    public static readonly SoundDef Coin = new("coin", 0.12f, variants: 3, pitchSpread: 0.01f, maxVoices: 3, volume: 0.4f);

    /// <summary>Someone rises as a horde member.</summary>
    public static readonly SoundDef Conversion = new("conversion", 0.45f, variants: 4, pitchSpread: 0.08f, maxVoices: 5, volume: 0.55f);

    /// <summary>A police officer or soldier fires.</summary>
    public static readonly SoundDef Shot = new("shot", 0.18f, variants: 3, pitchSpread: 0.07f, maxVoices: 6, volume: 0.5f);

    /// <summary>A bullet or a blast hits a horde member.</summary>
    public static readonly SoundDef Hit = new("hit", 0.12f, variants: 3, pitchSpread: 0.1f, maxVoices: 5, volume: 0.6f);

    /// <summary>A horde member dies.</summary>
    public static readonly SoundDef Death = new("death", 0.5f, variants: 3, pitchSpread: 0.08f, maxVoices: 4, volume: 0.55f);

    /// <summary>A landmine is stepped on and beeps through its countdown.</summary>
    public static readonly SoundDef MineArmed = new("mine-armed", 0.5f, variants: 1, pitchSpread: 0.02f, maxVoices: 3, volume: 0.45f);

    /// <summary>A landmine goes off.</summary>
    public static readonly SoundDef MineBlast = new("mine-blast", 1.1f, variants: 2, pitchSpread: 0.06f, maxVoices: 3, volume: 0.9f, duckMusic: 0.6f, family: BlastFamily);

    /// <summary>A vehicle fires a shell.</summary>
    public static readonly SoundDef ShellLaunch = new("shell-launch", 0.45f, variants: 2, pitchSpread: 0.05f, maxVoices: 3, volume: 0.65f);

    /// <summary>A shell lands on its marker.</summary>
    public static readonly SoundDef ShellBlast = new("shell-blast", 1f, variants: 2, pitchSpread: 0.06f, maxVoices: 3, volume: 0.85f, duckMusic: 0.55f, family: BlastFamily);

    /// <summary>A vehicle is destroyed.</summary>
    public static readonly SoundDef VehicleDestroyed = new("vehicle-destroyed", 1.4f, variants: 1, pitchSpread: 0.04f, maxVoices: 2, volume: 0.9f, duckMusic: 0.7f, family: BlastFamily);

    /// <summary>A new member jumps up into its formation slot.</summary>
    public static readonly SoundDef SlotJump = new("slot-jump", 0.25f, variants: 3, pitchSpread: 0.06f, maxVoices: 4, volume: 0.45f);

    /// <summary>An upgrade bought.</summary>
    public static readonly SoundDef Upgrade = new("upgrade", 0.45f, variants: 1, pitchSpread: 0.02f, maxVoices: 2, volume: 0.6f, duckMusic: 0.3f);

    /// <summary>A bonus card turned over.</summary>
    public static readonly SoundDef Card = new("card", 0.3f, variants: 2, pitchSpread: 0.03f, maxVoices: 2, volume: 0.6f, duckMusic: 0.3f);

    /// <summary>The finish line reached (at once; the music's fanfare follows on its beat).</summary>
    public static readonly SoundDef Finish = new("finish", 0.6f, variants: 1, pitchSpread: 0.015f, maxVoices: 1, volume: 0.75f, duckMusic: 0.5f);

    /// <summary>The horde wiped out (at once; the music's lament follows on its beat).</summary>
    public static readonly SoundDef WipedOut = new("wiped-out", 0.9f, variants: 1, pitchSpread: 0.015f, maxVoices: 1, volume: 0.75f, duckMusic: 0.5f);

    /// <summary>People scream as an area wakes to the horde.</summary>
    public static readonly SoundDef Scream = new("scream", 0.7f, variants: 3, pitchSpread: 0.1f, maxVoices: 3, volume: 0.4f);

    /// <summary>An area with police or soldiers wakes: a whistle's trill or a brass stab.</summary>
    public static readonly SoundDef Alarm = new("alarm", 0.4f, variants: 2, pitchSpread: 0.03f, maxVoices: 2, volume: 0.45f);

    /// <summary>The horde's own sound (groans and shuffling feet), held at a level that follows its size.</summary>
    public static readonly SoundDef Horde = new("horde", 9f, maxVoices: 1, volume: 0.5f, role: SoundRole.Layer);

    /// <summary>The music's fanfare for a finish, on its next beat.</summary>
    public static readonly SoundDef FinishStinger = new("finish-stinger", 1.8f, maxVoices: 1, volume: 0.9f, role: SoundRole.Stinger);

    /// <summary>The music's lament for a wiped-out horde, on its next beat.</summary>
    public static readonly SoundDef WipedOutStinger = new("wiped-out-stinger", 1.9f, maxVoices: 1, volume: 0.9f, role: SoundRole.Stinger);

    /// <summary>Every cue, in the order the feedback report lists them.</summary>
    public static readonly IReadOnlyList<SoundDef> All = new[]
    {
        Conversion, Coin, Shot, Hit, Death, MineArmed, MineBlast, ShellLaunch, ShellBlast, VehicleDestroyed,
        SlotJump, Upgrade, Card, Finish, WipedOut, Tap, Scream, Alarm,
    };

    /// <summary>Every sound the game plays: the event cues, the horde's layer and the stingers (what the desktop makes).</summary>
    public static readonly IReadOnlyList<SoundDef> Everything = All.Concat(new[] { Horde, FinishStinger, WipedOutStinger }).ToArray();

    /// <summary>The cue named <paramref name="name"/>, or null.</summary>
    public static SoundDef? Named(string name)
    {
        for (var i = 0; i < Everything.Count; i++)
            if (Everything[i].Name == name) return Everything[i];
        return null;
    }
}
