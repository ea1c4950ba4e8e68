/*
 * Renders sound effects as sample arrays from a cue name. Make picks a recipe, Tone and Noise
 * compute the raw pieces, and Concat or Mix joins them one after another or on top of each other.
 * Nothing is cached, so a known cue is computed afresh on each call. Durations become sample
 * counts through SampleRate, which the joined pieces must share.
 */
namespace Shamble.Desktop.Audio;

/// <summary>
/// Makes the game's short sound effects in code: tones with pitch sweeps, noise bursts and simple envelopes,
/// as mono samples in [−1, 1]. Deterministic (the noise is seeded), so every start sounds the same.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every effect.</summary>
    public const int SampleRate = 22050;

    /// <summary>The samples of a named effect, or an empty array for an unknown name.</summary>
    public static float[] Make(string cue) => cue switch
    {
        "tap" => Tone(0.06f, 880f, 660f, 0.5f, Wave.Sine),
        "coin" => Concat(Tone(0.07f, 988f, 988f, 0.45f, Wave.Square), Tone(0.16f, 1319f, 1319f, 0.45f, Wave.Square)),
        "shot" => Mix(Noise(0.12f, 0.9f, 30f, 1), Tone(0.08f, 220f, 60f, 0.6f, Wave.Square)),
        "explosion" => Mix(Noise(0.6f, 1f, 6f, 2), Tone(0.5f, 90f, 30f, 0.7f, Wave.Sine)),
        "hit" => Mix(Noise(0.08f, 0.6f, 40f, 3), Tone(0.1f, 180f, 90f, 0.6f, Wave.Triangle)),
        "convert" => Tone(0.35f, 140f, 70f, 0.6f, Wave.Saw),
        "upgrade" => Concat(Tone(0.08f, 523f, 523f, 0.4f, Wave.Square), Tone(0.08f, 659f, 659f, 0.4f, Wave.Square), Tone(0.18f, 784f, 784f, 0.4f, Wave.Square)),
        "jump" => Tone(0.18f, 300f, 700f, 0.45f, Wave.Triangle),
        "win" => Concat(Tone(0.12f, 523f, 523f, 0.4f, Wave.Triangle), Tone(0.12f, 659f, 659f, 0.4f, Wave.Triangle), Tone(0.12f, 784f, 784f, 0.4f, Wave.Triangle), Tone(0.35f, 1047f, 1047f, 0.4f, Wave.Triangle)),
        "lose" => Concat(Tone(0.2f, 392f, 370f, 0.4f, Wave.Triangle), Tone(0.2f, 330f, 311f, 0.4f, Wave.Triangle), Tone(0.45f, 262f, 220f, 0.4f, Wave.Triangle)),
        _ => Array.Empty<float>(),
    };

    private enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
    }

    private static float[] Tone(float seconds, float fromHz, float toHz, float volume, Wave wave)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var hz = fromHz + (toHz - fromHz) * t;
            // Adding up the phase step by step keeps the wave continuous while the pitch slides.
            // At 441 Hz one step is 0.02 of a cycle.
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            // p is the position within the cycle, from 0 to 1. The triangle gives 1 at p = 0, 0 at
            // 0.25 and −1 at 0.5; Sine takes the default arm.
            var v = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => MathF.Sin(p * MathF.Tau),
            };
            samples[i] = v * volume * Envelope(t, seconds);
        }
        return samples;
    }

    private static float[] Noise(float seconds, float volume, float decay, int seed)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var random = new Random(seed);
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            // A little low-pass keeps the noise from hissing.
            last += ((float)random.NextDouble() * 2f - 1f - last) * 0.5f;
            // The decay is a rate per second: at 30 the noise falls to about 37% after 1/30 s.
            samples[i] = last * volume * MathF.Exp(-decay * i / SampleRate);
        }
        return samples;
    }

    private static float Envelope(float t, float seconds)
    {
        // t * seconds is the elapsed time, so the volume climbs from zero over the first 5 ms
        // (about 110 samples) and the tone starts without a click.
        var attack = MathF.Min(1f, t * seconds / 0.005f);
        // The squared fall is at a quarter by half time and close to zero at the last sample, so
        // tones joined by Concat meet without a jump.
        return attack * (1f - t) * (1f - t);
    }

    private static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, result, at, p.Length);
            at += p.Length;
        }
        return result;
    }

    private static float[] Mix(float[] a, float[] b)
    {
        var result = new float[Math.Max(a.Length, b.Length)];
        for (var i = 0; i < result.Length; i++)
        {
            var v = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] : 0f);
            // Two loud parts can add up past full scale, as the shot's 0.9 noise and 0.6 tone may,
            // so the sum is cut off there.
            result[i] = Math.Clamp(v, -1f, 1f);
        }
        return result;
    }
}
