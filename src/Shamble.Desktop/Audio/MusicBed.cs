using static Shamble.Desktop.Audio.SynthParts;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The music bed, composed in code: eight bars at 112 beats a minute in A minor (Am, F, C, G, two bars each),
/// with a soft pad, a plucked bass on the eighths, a quiet music-box figure, a muffled kick and a shaker. It is
/// made to loop without a seam (what rings past the end is folded onto the start) and sits low under the effects.
/// </summary>
public static class MusicBed
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 112f;

    /// <summary>Bars in one pass of the loop.</summary>
    public const int Bars = 8;

    /// <summary>Seconds of one pass of the loop.</summary>
    public static float Seconds => Bars * 4 * 60f / Tempo;

    // Chord tones as semitones from A4, two bars each: Am, F, C, G.
    private static readonly int[][] Chords =
    {
        new[] { -12, -9, -5 },
        new[] { -16, -12, -9 },
        new[] { -21, -17, -14 },
        new[] { -14, -10, -7 },
    };

    private static readonly int[] Roots = { -36, -40, -33, -38 };

    /// <summary>The samples of one pass of the loop, in [−1, 1].</summary>
    public static float[] Make()
    {
        var beat = 60f / Tempo;
        var length = (int)(Seconds * SoundSynth.SampleRate);
        var work = new float[length + 3 * SoundSynth.SampleRate];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar / 2 % Chords.Length];
            var root = Roots[bar / 2 % Roots.Length];
            var barStart = bar * 4 * beat;
            if (bar % 2 == 0)
            {
                // The pad holds each chord for its two bars, swelling in slowly.
                foreach (var n in chord)
                {
                    var hz = Note(n);
                    Tone(work, barStart, 8 * beat + 0.6f, hz, hz, 0.07f, Wave.Saw, decay: 0.25f, lowPassHz: 650f, attack: 0.5f, vibratoHz: 0.3f, vibratoDepth: 0.004f);
                    Tone(work, barStart, 8 * beat + 0.6f, hz * 1.004f, hz * 1.004f, 0.05f, Wave.Triangle, decay: 0.25f, attack: 0.6f);
                }
            }
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = barStart + eighth * beat / 2f;
                var hz = Note(root + (eighth == 6 ? 7 : 0));
                Tone(work, at, beat / 2f, hz, hz, eighth % 2 == 0 ? 0.32f : 0.2f, Wave.Triangle, decay: 9f, lowPassHz: 400f, attack: 0.006f);
                // Shaker on the off-beats.
                if (eighth % 2 == 1) Noise(work, at, 0.06f, 9000f, 6000f, 0.05f, 60f, bar * 8 + eighth, highPassHz: 4000f);
            }
            // Kick on beats one and three.
            Tone(work, barStart, 0.25f, 95f, 42f, 0.38f, Wave.Sine, decay: 14f);
            Tone(work, barStart + 2 * beat, 0.25f, 95f, 42f, 0.3f, Wave.Sine, decay: 14f);
            // A music-box figure climbing the chord, a little different in the second bar.
            for (var q = 0; q < 4; q++)
            {
                var n = chord[(q + (bar % 2 == 1 ? 1 : 0)) % chord.Length] + 24;
                if (q == 3 && bar % 2 == 1) n += 2;
                var hz = Note(n);
                Tone(work, barStart + q * beat + beat * 0.5f, beat * 1.5f, hz, hz, 0.06f, Wave.Sine, decay: 4f);
            }
        }
        // Fold what rings past the end back onto the start, so the loop has no seam.
        var loop = new float[length];
        for (var i = 0; i < work.Length; i++) loop[i % length] += work[i];
        for (var i = 0; i < length; i++) loop[i] = MathF.Tanh(loop[i] * 1.1f) * 0.8f;
        return loop;
    }
}
