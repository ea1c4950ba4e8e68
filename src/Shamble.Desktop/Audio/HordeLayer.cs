using static Shamble.Desktop.Audio.SynthParts;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The horde's own sound, made as one seamless loop: a chorus of groans at scattered pitches and times, each with a
/// rasp on top so a laptop's speaker carries it, and feet shuffling over the street. The game holds it at a level
/// that follows the horde's size, so a big horde is heard between events.
/// </summary>
internal static class HordeLayer
{
    /// <summary>The loop's samples, <paramref name="seconds"/> long, made from <paramref name="seed"/>.</summary>
    public static float[] Make(float seconds, int seed)
    {
        var length = (int)(seconds * Rate);
        var work = new float[length + 2 * Rate];
        var random = new Random(seed);
        // Groans: about three a second, each a second or so, spread over two octaves of throats.
        var groans = (int)(seconds * 3f);
        for (var i = 0; i < groans; i++)
        {
            var at = (float)random.NextDouble() * seconds;
            var hz = 90f * MathF.Pow(2f, (float)random.NextDouble() * 1.6f);
            var len = 0.6f + (float)random.NextDouble() * 0.8f;
            var slide = 0.75f + (float)random.NextDouble() * 0.2f;
            Tone(work, at, len, hz, hz * slide, 0.16f, Wave.Saw, decay: 1.5f, vibratoHz: 4f + (float)random.NextDouble() * 3f, vibratoDepth: 0.05f, lowPassHz: 1600f, attack: 0.15f);
            Noise(work, at, len * 0.7f, 4200f, 2200f, 0.12f, 3f, seed + i, highPassHz: 1800f, attack: 0.1f);
            Tone(work, at, len * 0.6f, hz * 16f, hz * 16f * slide, 0.02f, Wave.Sine, decay: 3f, vibratoHz: 5f, vibratoDepth: 0.03f, attack: 0.12f);
        }
        // Feet: a scuff every fifth of a second or so, each a short burst of grit.
        var step = 0f;
        var n = 0;
        while (step < seconds)
        {
            Noise(work, step, 0.09f, 6000f, 2500f, 0.24f + 0.08f * (float)random.NextDouble(), 40f, seed * 3 + n++, highPassHz: 1200f, attack: 0.01f);
            step += 0.12f + (float)random.NextDouble() * 0.14f;
        }
        // Fold what rings past the end back onto the start, so the loop has no seam.
        var loop = new float[length];
        for (var i = 0; i < work.Length; i++) loop[i % length] += work[i];
        for (var i = 0; i < length; i++) loop[i] = MathF.Tanh(loop[i] * 1.2f) * 0.7f;
        return loop;
    }
}
