namespace Shamble.Engine.Audio;

/// <summary>
/// Music as the <see cref="MixBus"/> plays it: a tempo, bars of a few beats, and stems that start their clips on
/// the bar lines, each stem following its own list of bars for the variation the mixer asks for. The bus mixes
/// the stems by the music's intensity and lands stingers on its beats.
/// </summary>
public sealed class MusicScore
{
    /// <summary>Describes a score; values out of range are refused by name.</summary>
    public MusicScore(int sampleRate, float beatsPerMinute, int beatsPerBar, IReadOnlyList<MusicStem> stems)
    {
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The rate is 8000 to 192000 samples a second.");
        if (!(beatsPerMinute >= 40f) || beatsPerMinute > 240f) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "The tempo is 40 to 240 beats a minute.");
        if (beatsPerBar is < 1 or > 16) throw new ArgumentOutOfRangeException(nameof(beatsPerBar), beatsPerBar, "A bar is 1 to 16 beats.");
        if (stems.Count == 0) throw new ArgumentException("A score needs a stem.", nameof(stems));
        SampleRate = sampleRate;
        BeatFrames = (int)MathF.Round(sampleRate * 60f / beatsPerMinute);
        BeatsPerBar = beatsPerBar;
        Stems = stems;
        var variations = int.MaxValue;
        foreach (var s in stems) variations = Math.Min(variations, s.Bars.Count);
        Variations = variations;
    }

    /// <summary>Samples a second of every clip.</summary>
    public int SampleRate { get; }

    /// <summary>Samples in one beat (the tempo rounded to whole samples).</summary>
    public int BeatFrames { get; }

    /// <summary>Beats in a bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Samples in one bar.</summary>
    public int BarFrames => BeatFrames * BeatsPerBar;

    /// <summary>Seconds of one bar.</summary>
    public double BarSeconds => BarFrames / (double)SampleRate;

    /// <summary>The stems, the first being the bed that plays at any intensity.</summary>
    public IReadOnlyList<MusicStem> Stems { get; }

    /// <summary>Number of variations every stem has.</summary>
    public int Variations { get; }

    /// <summary>
    /// Seconds after which the clip sequence of <paramref name="stem"/> in <paramref name="variation"/> first repeats
    /// itself (its shortest period: a list that never repeats within itself comes round only at its end).
    /// </summary>
    public double RepeatSeconds(int stem, int variation)
    {
        var bars = Stems[stem].Bars[variation];
        for (var p = 1; p < bars.Length; p++)
        {
            if (bars.Length % p != 0) continue;
            var repeats = true;
            for (var i = p; i < bars.Length && repeats; i++) repeats = bars[i] == bars[i - p];
            if (repeats) return p * BarSeconds;
        }
        return bars.Length * BarSeconds;
    }
}
