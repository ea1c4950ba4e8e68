using Shamble.Engine.Audio;
using static Shamble.Desktop.Audio.SynthParts;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The music, composed in code as three stems at 112 beats a minute in A minor: the bed (a soft pad and a
/// music-box figure), the rhythm (a plucked bass on the eighths, kick and shaker) and the intensity (driving drums
/// and a bright arpeggio). Each stem has a one-bar clip per chord and voicing; each level look has its own
/// variation, 32 bars (over a minute) drawn from its own phrases by a seeded generator, so no stem repeats
/// within a minute and the looks differ.
/// </summary>
public static class MusicStems
{
    /// <summary>Beats a minute.</summary>
    public const float Tempo = 112f;

    /// <summary>Bars in one pass of a variation.</summary>
    public const int Bars = 32;

    /// <summary>The intensity at which the rhythm stem is fully in.</summary>
    public const float RhythmEntry = 0.3f;

    /// <summary>The intensity at which the intensity stem is fully in.</summary>
    public const float IntensityEntry = 0.7f;

    // The chords, as semitones from A4: Am, F, C, G, Dm, Em, E.
    private static readonly int[][] Chords =
    {
        new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -21, -17, -14 }, new[] { -14, -10, -7 },
        new[] { -19, -16, -12 }, new[] { -17, -14, -10 }, new[] { -17, -13, -10 },
    };

    private static readonly int[] Roots = { -36, -40, -45, -38, -43, -41, -41 };

    // Four-bar phrases of each look, by chord number: downtown, harbour, suburbs, army base.
    private static readonly int[][][] Phrases =
    {
        new[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1, 3, 6 }, new[] { 1, 3, 0, 0 }, new[] { 4, 0, 6, 0 } },
        new[] { new[] { 0, 5, 1, 2 }, new[] { 4, 0, 5, 0 }, new[] { 1, 2, 3, 0 }, new[] { 0, 5, 4, 6 } },
        new[] { new[] { 2, 3, 0, 1 }, new[] { 2, 1, 3, 3 }, new[] { 0, 1, 2, 3 }, new[] { 1, 3, 2, 0 } },
        new[] { new[] { 0, 0, 4, 6 }, new[] { 0, 3, 1, 6 }, new[] { 4, 4, 0, 6 }, new[] { 1, 6, 0, 0 } },
    };

    /// <summary>Number of variations (one per level look).</summary>
    public static int Variations => Phrases.Length;

    private static float Beat => 60f / Tempo;

    /// <summary>Makes the score: every clip of every stem at <see cref="SoundSynth.SampleRate"/>, and each look's bars.</summary>
    public static MusicScore Make()
    {
        var bed = new List<float[]>();
        var rhythm = new List<float[]>();
        var drive = new List<float[]>();
        for (var c = 0; c < Chords.Length; c++)
            for (var take = 0; take < 2; take++)
            {
                bed.Add(BedClip(c, take));
                rhythm.Add(RhythmClip(c, take));
                drive.Add(DriveClip(c, take));
            }
        var bedBars = new List<int[]>();
        var rhythmBars = new List<int[]>();
        var driveBars = new List<int[]>();
        for (var look = 0; look < Phrases.Length; look++)
        {
            var random = new Random(0x5EED + look * 101);
            var b = new int[Bars];
            var r = new int[Bars];
            var d = new int[Bars];
            // Drawn again until no stem's bars come round before their end (a rare draw could repeat its first half).
            do
            {
                var phrase = 0;
                var voicing = 0;
                for (var bar = 0; bar < Bars; bar++)
                {
                    // A phrase is drawn every four bars (the first on the look's first); its chords keep their order.
                    if (bar % 4 == 0)
                    {
                        phrase = bar == 0 ? 0 : random.Next(Phrases[look].Length);
                        voicing = random.Next(2);
                    }
                    var chord = Phrases[look][phrase][bar % 4];
                    b[bar] = chord * 2 + voicing;
                    r[bar] = chord * 2 + random.Next(2);
                    d[bar] = chord * 2 + (bar % 2 == 1 ? 1 : random.Next(2));
                }
            }
            while (Repeats(b) || Repeats(r) || Repeats(d));
            bedBars.Add(b);
            rhythmBars.Add(r);
            driveBars.Add(d);
        }
        var rate = SoundSynth.SampleRate;
        return new MusicScore(rate, Tempo, 4, new[]
        {
            new MusicStem("bed", 0f, bed, bedBars),
            new MusicStem("rhythm", RhythmEntry, rhythm, rhythmBars),
            new MusicStem("intensity", IntensityEntry, drive, driveBars),
        });
    }

    /// <summary>True when <paramref name="bars"/> is made of one shorter list over again.</summary>
    private static bool Repeats(int[] bars)
    {
        for (var p = 1; p < bars.Length; p++)
        {
            if (bars.Length % p != 0) continue;
            var same = true;
            for (var i = p; i < bars.Length && same; i++) same = bars[i] == bars[i - p];
            if (same) return true;
        }
        return false;
    }

    /// <summary>The pad holding the chord, swelling in, with a music-box figure climbing it (the second take a step higher).</summary>
    private static float[] BedClip(int chord, int take)
    {
        var bar = 4 * Beat;
        var b = Buffer(bar + 1.2f);
        foreach (var n in Chords[chord])
        {
            var hz = Note(n + (take == 1 && n == Chords[chord][0] ? 12 : 0));
            Tone(b, 0f, bar + 1.1f, hz, hz, 0.06f, Wave.Saw, decay: 0.3f, lowPassHz: 900f, attack: 0.25f, vibratoHz: 0.3f, vibratoDepth: 0.004f);
            Tone(b, 0f, bar + 1.1f, hz * 1.004f, hz * 1.004f, 0.045f, Wave.Triangle, decay: 0.3f, attack: 0.3f);
        }
        for (var q = 0; q < 4; q++)
        {
            var tones = Chords[chord];
            var n = tones[(q + take) % tones.Length] + 24;
            var hz = Note(n);
            Tone(b, q * Beat + Beat * 0.5f, Beat * 1.5f, hz, hz, 0.05f, Wave.Sine, decay: 4f);
            Tone(b, q * Beat + Beat * 0.5f, Beat * 0.8f, hz * 3f, hz * 3f, 0.02f, Wave.Sine, decay: 9f);
        }
        return b;
    }

    /// <summary>The plucked bass on the eighths with a kick and a shaker; the second take pushes the kick and the fifth.</summary>
    private static float[] RhythmClip(int chord, int take)
    {
        var b = Buffer(4 * Beat + 0.4f);
        var root = Roots[chord];
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var at = eighth * Beat / 2f;
            var hz = Note(root + (eighth == (take == 0 ? 6 : 3) ? 7 : 0));
            Tone(b, at, Beat / 2f, hz, hz, eighth % 2 == 0 ? 0.2f : 0.13f, Wave.Saw, decay: 9f, lowPassHz: 900f, attack: 0.004f);
            Noise(b, at, 0.05f, 15000f, 9000f, eighth % 2 == 1 ? 0.1f : 0.05f, 60f, chord * 16 + eighth + take * 8, highPassHz: 5000f);
        }
        Kick(b, 0f, 0.24f);
        Kick(b, 2 * Beat, 0.2f);
        if (take == 1) Kick(b, 3.5f * Beat, 0.15f);
        return b;
    }

    /// <summary>Toms, a snare on two and four and a bright arpeggio running over the chord, up in the second take.</summary>
    private static float[] DriveClip(int chord, int take)
    {
        var b = Buffer(4 * Beat + 0.4f);
        var tones = Chords[chord];
        for (var s = 0; s < 16; s++)
        {
            var at = s * Beat / 4f;
            var n = tones[(take == 0 ? s : 15 - s) % 3] + 12 + (s % 8 >= 6 ? 12 : 0);
            var hz = Note(n);
            Tone(b, at, Beat / 4f, hz, hz, 0.07f, Wave.Square, decay: 14f, lowPassHz: 6000f);
            Tone(b, at, Beat / 4f, hz * 4f, hz * 4f, 0.025f, Wave.Sine, decay: 20f);
            if (s % 2 == 0) Noise(b, at, 0.03f, 16000f, 10000f, 0.05f, 120f, chord * 40 + s + take * 20, highPassHz: 8000f);
        }
        for (var beat = 1; beat < 4; beat += 2)
        {
            Noise(b, beat * Beat, 0.16f, 7000f, 2500f, 0.28f, 24f, chord * 7 + beat + take, highPassHz: 900f);
            Tone(b, beat * Beat, 0.1f, 220f, 160f, 0.15f, Wave.Triangle, decay: 30f);
        }
        Tone(b, 1.5f * Beat, 0.25f, 160f, 110f, 0.2f, Wave.Sine, decay: 14f);
        Tone(b, 3.5f * Beat, 0.25f, 130f, 90f, 0.2f, Wave.Sine, decay: 14f);
        return b;
    }

    private static void Kick(float[] b, float at, float volume)
    {
        Tone(b, at, 0.25f, 110f, 45f, volume, Wave.Sine, decay: 14f);
        Noise(b, at, 0.012f, 5000f, 3000f, volume * 0.3f, 200f, (int)(at * 1000f), highPassHz: 1500f);
    }
}
