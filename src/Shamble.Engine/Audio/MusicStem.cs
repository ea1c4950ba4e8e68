namespace Shamble.Engine.Audio;

/// <summary>
/// One stem of a <see cref="MusicScore"/>: a few clips (each starts on a bar line and may ring on past it) and,
/// for each variation of the music, the clip to start on each bar (−1 for none). It comes in as the music's
/// intensity reaches <see cref="Entry"/>: silent a quarter below it, at full level from it on.
/// </summary>
public sealed class MusicStem
{
    /// <summary>Intensity over which a stem fades in, below its <see cref="Entry"/>.</summary>
    public const float FadeIn = 0.25f;

    /// <summary>Describes a stem; clips or bars out of range are refused with the stem's name.</summary>
    public MusicStem(string name, float entry, IReadOnlyList<float[]> clips, IReadOnlyList<int[]> bars)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A stem needs a name.", nameof(name));
        if (!(entry >= 0f) || entry > 1f) throw new ArgumentOutOfRangeException(nameof(entry), entry, $"Stem \"{name}\": the entry is 0 to 1.");
        if (clips.Count == 0) throw new ArgumentException($"Stem \"{name}\": no clips.", nameof(clips));
        if (bars.Count == 0) throw new ArgumentException($"Stem \"{name}\": no variation.", nameof(bars));
        foreach (var seq in bars)
        {
            if (seq.Length == 0) throw new ArgumentException($"Stem \"{name}\": a variation without bars.", nameof(bars));
            foreach (var c in seq)
                if (c < -1 || c >= clips.Count) throw new ArgumentOutOfRangeException(nameof(bars), c, $"Stem \"{name}\": no clip {c}.");
        }
        Name = name;
        Entry = entry;
        Clips = clips;
        Bars = bars;
    }

    /// <summary>What the stem is (for the log and tests).</summary>
    public string Name { get; }

    /// <summary>The intensity from which the stem plays at its full level.</summary>
    public float Entry { get; }

    /// <summary>The clips, as samples at the score's rate.</summary>
    public IReadOnlyList<float[]> Clips { get; }

    /// <summary>Per variation, the clip started on each bar; the list comes round when it ends.</summary>
    public IReadOnlyList<int[]> Bars { get; }

    /// <summary>The stem's share of the music at <paramref name="intensity"/>: 0 up to a quarter below its entry, then rising to 1 at it.</summary>
    public float GainAt(float intensity)
    {
        if (Entry <= 0f) return 1f;
        return Math.Clamp(1f + (intensity - Entry) / FadeIn, 0f, 1f);
    }
}
