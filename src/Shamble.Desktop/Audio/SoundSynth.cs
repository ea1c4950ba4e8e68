using static Shamble.Desktop.Audio.SynthParts;

namespace Shamble.Desktop.Audio;

/// <summary>
/// Makes the game's sound effects in code, one recipe per cue name and a few takes of each (variants differ
/// in pitch, timbre and noise), as mono samples in [−1, 1] of the length the game's sound table gives.
/// Deterministic: the same name, take and length always give the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every effect.</summary>
    public const int SampleRate = 22050;

    /// <summary>The samples of take <paramref name="variant"/> of the cue <paramref name="cue"/>, <paramref name="seconds"/> long; empty for an unknown name.</summary>
    public static float[] Make(string cue, int variant, float seconds)
    {
        var b = Buffer(seconds);
        var v = Math.Max(0, variant);
        var seed = Seed(cue) + v * 7919;
        // Takes sit a few semitones apart, alternating up and down.
        var shift = MathF.Pow(2f, (v % 2 == 0 ? v : -v) * 0.7f / 12f);
        switch (cue)
        {
            case "tap":
                Tone(b, 0f, seconds, 1400f * shift, 900f * shift, 0.5f, Wave.Sine, decay: 45f);
                Noise(b, 0f, 0.015f, 6000f, 3000f, 0.15f, 200f, seed, highPassHz: 1500f);
                break;
            case "coin":
            {
                // Two bell-like notes a fourth (or fifth) apart: a sine with a quiet octave above.
                var low = Note(14 + v) ;
                var high = low * (v == 1 ? 1.5f : 1.335f);
                Tone(b, 0f, 0.07f, low, low, 0.45f, Wave.Sine, decay: 12f);
                Tone(b, 0f, 0.07f, low * 2f, low * 2f, 0.12f, Wave.Sine, decay: 20f);
                Tone(b, 0.06f, seconds - 0.06f, high, high, 0.5f, Wave.Sine, decay: 9f);
                Tone(b, 0.06f, seconds - 0.06f, high * 2f, high * 2f, 0.15f, Wave.Sine, decay: 14f);
                break;
            }
            case "conversion":
            {
                // A throaty groan: a buzzing saw with a slow wobble through a dark filter, and some breath.
                var hz = 95f + 15f * v;
                Tone(b, 0f, seconds, hz * 1.15f, hz * 0.8f, 0.75f, Wave.Saw, decay: 2.5f, vibratoHz: 5f + v, vibratoDepth: 0.05f, lowPassHz: 700f, attack: 0.04f);
                Tone(b, 0f, seconds, hz * 2.3f, hz * 1.6f, 0.2f, Wave.Saw, decay: 4f, vibratoHz: 6f, vibratoDepth: 0.04f, lowPassHz: 1200f, attack: 0.05f);
                Noise(b, 0f, seconds, 600f, 350f, 0.18f, 4f, seed, highPassHz: 150f, attack: 0.03f);
                break;
            }
            case "shot":
                // A dry crack, a low thump under it and a short slap off the buildings.
                Noise(b, 0f, seconds, 7000f * shift, 1500f, 0.9f, 38f, seed, highPassHz: 300f);
                Tone(b, 0f, 0.06f, 180f * shift, 55f, 0.7f, Wave.Sine, decay: 40f);
                Echo(b, 0.045f, 0.35f, 2);
                break;
            case "hit":
                Tone(b, 0f, seconds, 170f * shift, 65f, 0.9f, Wave.Sine, decay: 28f);
                Noise(b, 0f, 0.04f, 2500f, 800f, 0.5f, 70f, seed, highPassHz: 200f);
                break;
            case "death":
            {
                var hz = 150f * shift;
                Tone(b, 0f, seconds, hz, hz * 0.4f, 0.7f, Wave.Saw, decay: 4f, vibratoHz: 9f, vibratoDepth: 0.06f, lowPassHz: 900f, attack: 0.01f);
                Noise(b, 0f, 0.2f, 1500f, 300f, 0.45f, 14f, seed, highPassHz: 120f);
                break;
            }
            case "mine-armed":
                // Four beeps that close in: the countdown to the blast.
                for (var i = 0; i < 4; i++)
                {
                    var at = i switch { 0 => 0f, 1 => 0.17f, 2 => 0.29f, _ => 0.38f };
                    Tone(b, at, 0.05f, 1760f, 1760f, 0.35f, Wave.Square, decay: 25f, lowPassHz: 5000f);
                }
                break;
            case "mine-blast":
            case "shell-blast":
                Boom(b, seconds, seed, cue == "mine-blast" ? 1f : 1.15f * shift);
                break;
            case "shell-launch":
                // The cannon's thump, then the shell whistling away.
                Tone(b, 0f, 0.25f, 110f * shift, 38f, 1f, Wave.Sine, decay: 14f);
                Noise(b, 0f, 0.12f, 3000f, 600f, 0.6f, 30f, seed, highPassHz: 80f);
                Tone(b, 0.05f, seconds - 0.05f, 1600f * shift, 2600f * shift, 0.12f, Wave.Sine, decay: 5f, attack: 0.08f);
                break;
            case "vehicle-destroyed":
            {
                Boom(b, seconds, seed, 0.85f);
                // Bits of metal falling about after the blast.
                var random = new Random(seed);
                for (var i = 0; i < 7; i++)
                {
                    var at = 0.15f + (float)random.NextDouble() * (seconds - 0.5f);
                    var hz = 700f + (float)random.NextDouble() * 1600f;
                    Tone(b, at, 0.25f, hz, hz * 0.97f, 0.18f, Wave.Triangle, decay: 18f);
                }
                break;
            }
            case "slot-jump":
                Tone(b, 0f, seconds, 220f * shift, 560f * shift, 0.55f, Wave.Triangle, decay: 7f, vibratoHz: 18f, vibratoDepth: 0.03f);
                break;
            case "upgrade":
                // A quick rising major arpeggio, C E G C.
                Arpeggio(b, new[] { 3, 7, 10, 15 }, 0.075f, 0.4f, Wave.Square, 2600f);
                break;
            case "card":
                Noise(b, 0f, 0.16f, 800f, 5000f, 0.4f, 6f, seed, highPassHz: 400f, attack: 0.06f);
                Tone(b, 0.12f, seconds - 0.12f, Note(22 + v), Note(22 + v), 0.3f, Wave.Sine, decay: 9f);
                Tone(b, 0.16f, seconds - 0.16f, Note(29 + v), Note(29 + v), 0.2f, Wave.Sine, decay: 10f);
                break;
            case "finish":
                // A small fanfare: C E G, then a held C major chord.
                Arpeggio(b, new[] { 3, 7, 10 }, 0.13f, 0.35f, Wave.Square, 3000f);
                foreach (var n in new[] { 15, 19, 22 }) Tone(b, 0.39f, seconds - 0.39f, Note(n), Note(n), 0.25f, Wave.Square, decay: 1.8f, lowPassHz: 2500f, vibratoHz: 5f, vibratoDepth: 0.006f);
                break;
            case "wiped-out":
                // A sad slide down, G F# F, ending on a wobbling E.
                for (var i = 0; i < 3; i++) Tone(b, i * 0.28f, 0.3f, Note(-2 - i), Note(-2 - i) * 0.985f, 0.5f, Wave.Saw, decay: 3f, lowPassHz: 1100f, attack: 0.02f);
                Tone(b, 0.84f, seconds - 0.84f, Note(-5), Note(-5) * 0.94f, 0.55f, Wave.Saw, decay: 1.6f, vibratoHz: 5.5f, vibratoDepth: 0.025f, lowPassHz: 1000f, attack: 0.02f);
                break;
            default:
                return Array.Empty<float>();
        }
        return Finish(b);
    }

    private static void Boom(float[] b, float seconds, int seed, float tone)
    {
        // A bright crack, a roar that darkens as it fades and a sub-bass drop under it.
        Noise(b, 0f, 0.05f, 8000f, 3000f, 0.7f, 50f, seed + 1, highPassHz: 500f);
        Noise(b, 0f, seconds, 2500f * tone, 180f, 1f, 3.2f, seed, highPassHz: 35f, attack: 0.004f);
        Tone(b, 0f, seconds * 0.8f, 75f * tone, 32f, 0.9f, Wave.Sine, decay: 3.5f);
        Echo(b, 0.09f, 0.3f, 2);
    }

    private static void Arpeggio(float[] b, int[] notes, float step, float volume, Wave wave, float lowPass)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Note(notes[i]);
            var last = i == notes.Length - 1;
            Tone(b, i * step, last ? b.Length / (float)SampleRate - i * step : step * 1.6f, hz, hz, volume, wave, decay: last ? 5f : 9f, lowPassHz: lowPass);
        }
    }

    private static int Seed(string name)
    {
        var h = 17;
        foreach (var c in name) h = h * 31 + c;
        return h & 0x7fffffff;
    }
}
