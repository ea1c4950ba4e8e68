namespace Shamble.Engine.Audio;

/// <summary>
/// One sound the game can play, as the game describes it to the <see cref="SoundMixer"/>: its name (what the
/// output knows it by), its length, how many variants it has and how far its pitch may wander, how many of it
/// may sound at once, its loudness and how deep it ducks the music; whether it belongs to a family of sounds that
/// duck each other, and whether it is a layer (a loop held at a level) or a stinger (music that lands on the
/// beat). The engine attaches no meaning to its name.
/// </summary>
public sealed class SoundDef
{
    /// <summary>Describes a sound; every value out of range is refused with its name.</summary>
    public SoundDef(string name, float seconds, int variants = 1, float pitchSpread = 0f, int maxVoices = 4, float volume = 1f, float duckMusic = 0f,
        string? family = null, SoundRole role = SoundRole.Effect)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A sound needs a name.", nameof(name));
        if (!(seconds > 0f) || seconds > 30f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Sound \"{name}\": the length must be above 0 and at most 30 seconds.");
        if (variants is < 1 or > 16) throw new ArgumentOutOfRangeException(nameof(variants), variants, $"Sound \"{name}\": 1 to 16 variants.");
        if (!(pitchSpread >= 0f) || pitchSpread > 0.5f) throw new ArgumentOutOfRangeException(nameof(pitchSpread), pitchSpread, $"Sound \"{name}\": the pitch spread is 0 to 0.5.");
        if (maxVoices is < 1 or > 32) throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, $"Sound \"{name}\": 1 to 32 voices.");
        if (!(volume >= 0f) || volume > 1f) throw new ArgumentOutOfRangeException(nameof(volume), volume, $"Sound \"{name}\": the volume is 0 to 1.");
        if (!(duckMusic >= 0f) || duckMusic > 1f) throw new ArgumentOutOfRangeException(nameof(duckMusic), duckMusic, $"Sound \"{name}\": the music duck is 0 to 1.");
        if (family is not null && string.IsNullOrWhiteSpace(family)) throw new ArgumentException($"Sound \"{name}\": a family needs a name (or none at all).", nameof(family));
        if (!Enum.IsDefined(role)) throw new ArgumentOutOfRangeException(nameof(role), role, $"Sound \"{name}\": no such role.");
        if (role == SoundRole.Layer && maxVoices != 1) throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, $"Sound \"{name}\": a layer is one loop, so one voice.");
        Name = name;
        Family = family;
        Role = role;
        Seconds = seconds;
        Variants = variants;
        PitchSpread = pitchSpread;
        MaxVoices = maxVoices;
        Volume = volume;
        DuckMusic = duckMusic;
    }

    /// <summary>The name the output knows the sound by.</summary>
    public string Name { get; }

    /// <summary>Length of the sound in seconds: a voice is busy this long after it starts.</summary>
    public float Seconds { get; }

    /// <summary>Number of differently made takes; the mixer picks one per play.</summary>
    public int Variants { get; }

    /// <summary>Largest relative change of pitch per play (0.05 is ±5 %).</summary>
    public float PitchSpread { get; }

    /// <summary>Most voices of this sound at once; a further play takes over the oldest.</summary>
    public int MaxVoices { get; }

    /// <summary>Loudness of the sound before the player's volume settings, 0 to 1.</summary>
    public float Volume { get; }

    /// <summary>How far the music dips while this sound is heard: 0 not at all, 1 to silence.</summary>
    public float DuckMusic { get; }

    /// <summary>
    /// Sounds of one family (the blasts, say) duck each other: the newest plays at its own level, each older one
    /// still sounding a step lower, so that a pile of them does not add up. Null: the sound is on its own.
    /// </summary>
    public string? Family { get; }

    /// <summary>What kind of sound this is: an effect, a layer the game holds at a level, or a stinger.</summary>
    public SoundRole Role { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
