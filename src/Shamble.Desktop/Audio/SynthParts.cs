namespace Shamble.Desktop.Audio;

/// <summary>
/// The building blocks the sound effects and the music are made of: oscillators with pitch sweeps, filtered
/// noise, envelopes and mixing into a buffer of mono samples. All deterministic for a given seed.
/// </summary>
internal static class SynthParts
{
    public const int Rate = SoundSynth.SampleRate;

    public enum Wave
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    /// <summary>A buffer of <paramref name="seconds"/> of silence.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>One oscillator value at phase <paramref name="p"/> (0 to 1); the saw and square are softened a little.</summary>
    public static float Osc(Wave wave, double p)
    {
        var f = (float)(p - Math.Floor(p));
        return wave switch
        {
            Wave.Triangle => 4f * MathF.Abs(f - 0.5f) - 1f,
            Wave.Saw => 2f * f - 1f,
            Wave.Square => MathF.Tanh(4f * MathF.Sin(f * MathF.Tau)),
            _ => MathF.Sin(f * MathF.Tau),
        };
    }

    /// <summary>
    /// Adds a tone into <paramref name="into"/> from <paramref name="start"/> seconds: pitch glides
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, a 4 ms attack and an exponential
    /// decay of rate <paramref name="decay"/> (per second), optional vibrato and a one-pole low-pass.
    /// </summary>
    public static void Tone(float[] into, float start, float seconds, float fromHz, float toHz, float volume, Wave wave,
        float decay = 6f, float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f, float attack = 0.004f)
    {
        var from = (int)(start * Rate);
        var n = Math.Min((int)(seconds * Rate), into.Length - from);
        if (n <= 0) return;
        var phase = 0.0;
        var lp = 0f;
        var lp2 = 0f;
        var k = lowPassHz > 0f ? 1f - MathF.Exp(-MathF.Tau * lowPassHz / Rate) : 1f;
        // Glide, decay and vibrato advance by a factor or an angle per sample: no powers or exponentials in the loop.
        var hz = (double)fromHz;
        var glide = n > 1 ? Math.Pow(toHz / fromHz, 1.0 / (n - 1)) : 1.0;
        var fall = MathF.Exp(-decay / Rate);
        var env = 1f;
        var vib = 0.0;
        var vibStep = MathF.Tau * vibratoHz / Rate;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            var f = vibratoDepth > 0f ? hz * (1.0 + vibratoDepth * Math.Sin(vib)) : hz;
            phase += f / Rate;
            var v = Osc(wave, phase);
            // Two poles when filtered: a saw through one pole still buzzes at the top.
            lp += (v - lp) * k;
            lp2 = lowPassHz > 0f ? lp2 + (lp - lp2) * k : lp;
            into[from + i] += lp2 * volume * env * MathF.Min(1f, t / attack) * Tail(u);
            hz *= glide;
            env *= fall;
            vib += vibStep;
        }
    }

    /// <summary>
    /// Adds noise into <paramref name="into"/>: band-limited between a high-pass and a low-pass that glides from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with an exponential decay.
    /// </summary>
    public static void Noise(float[] into, float start, float seconds, float fromHz, float toHz, float volume, float decay, int seed,
        float highPassHz = 40f, float attack = 0.002f)
    {
        var from = (int)(start * Rate);
        var n = Math.Min((int)(seconds * Rate), into.Length - from);
        if (n <= 0) return;
        var random = new Random(seed);
        var lp1 = 0f;
        var lp2 = 0f;
        var hpIn = 0f;
        var hp = 0f;
        var kh = MathF.Exp(-MathF.Tau * highPassHz / Rate);
        var cut = (double)fromHz;
        var glide = n > 1 ? Math.Pow(toHz / fromHz, 1.0 / (n - 1)) : 1.0;
        var fall = MathF.Exp(-decay / Rate);
        var env = 1f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            // The one-pole coefficient 1 − e^(−2πf/rate), close enough as x / (1 + x) for a gliding cutoff.
            var x = (float)(MathF.Tau * cut / Rate);
            var k = x / (1f + x);
            var w = (float)random.NextDouble() * 2f - 1f;
            lp1 += (w - lp1) * k;
            lp2 += (lp1 - lp2) * k;
            // One-pole high-pass keeps the rumble out of small speakers.
            hp = kh * (hp + lp2 - hpIn);
            hpIn = lp2;
            into[from + i] += hp * volume * env * MathF.Min(1f, t / attack) * Tail(u) * 1.6f;
            cut *= glide;
            env *= fall;
        }
    }

    /// <summary>
    /// A soft knee above 0.8 so stacked layers never clip (below it the sound passes untouched, so a pure chime
    /// stays pure), then a short fade-out at the end.
    /// </summary>
    public static float[] Finish(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var a = MathF.Abs(x);
            if (a > 0.8f) samples[i] = MathF.Sign(x) * (0.8f + 0.15f * MathF.Tanh((a - 0.8f) / 0.15f));
        }
        var fade = Math.Min(samples.Length, Rate / 100);
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    /// <summary>Adds a few quiet echoes of the buffer into itself: a sense of the street around the sound.</summary>
    public static void Echo(float[] samples, float delaySeconds, float feedback, int taps = 3)
    {
        var d = (int)(delaySeconds * Rate);
        if (d <= 0) return;
        for (var tap = 1; tap <= taps; tap++)
        {
            var gain = MathF.Pow(feedback, tap);
            var shift = d * tap;
            for (var i = samples.Length - 1; i >= shift; i--) samples[i] += samples[i - shift] * gain * 0.5f;
        }
    }

    /// <summary>Frequency of a note <paramref name="semitones"/> above A4 (440 Hz).</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    // Every layer fades out over its last 8 %, so none ends with a click.
    private static float Tail(float u) => u < 0.92f ? 1f : (1f - u) / 0.08f;
}
