using static Shamble.Desktop.Audio.SynthParts;

namespace Shamble.Desktop.Audio;

/// <summary>
/// Makes the game's sound effects in code, one recipe per cue name and a few takes of each (variants differ
/// in pitch, timbre and noise), as mono samples in [−1, 1] of the length the game's sound table gives.
/// Deterministic: the same name, take and length always give the same samples. Every cue a player must pick out
/// of a busy street (a conversion, a hit, a death) opens with a bright attack in the 2–5 kHz band that small
/// speakers carry; the booms keep a low body but are led by their crack.
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every effect.</summary>
    public const int SampleRate = 44100;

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
                // One tick of the money counter: a click and a small bell; the counter raises its pitch along a chain.
                var hz = Note(31 + v);
                Noise(b, 0f, 0.012f, 12000f, 6000f, 0.35f, 250f, seed, highPassHz: 3000f);
                Tone(b, 0f, seconds, hz, hz, 0.42f, Wave.Sine, decay: 30f);
                Tone(b, 0f, seconds, hz * 2.01f, hz * 2.01f, 0.14f, Wave.Sine, decay: 45f);
                Tone(b, 0f, seconds, hz * 3f, hz * 3f, 0.05f, Wave.Triangle, decay: 60f);
                break;
            }
            case "conversion":
            {
                // A throaty groan: a buzzing saw with a slow wobble through a dark filter, and some breath.
                // It opens with a snarl: a rasp in the presence band that cuts through the crowd.
                var hz = 110f + 15f * v;
                Noise(b, 0f, 0.09f, 5200f, 2600f, 0.9f, 25f, seed + 3, highPassHz: 1800f);
                Tone(b, 0f, 0.14f, 2900f + 150f * v, 2300f, 0.3f, Wave.Sine, decay: 16f, vibratoHz: 30f, vibratoDepth: 0.03f);
                Tone(b, 0f, 0.12f, hz * 4.2f, hz * 3.1f, 0.25f, Wave.Saw, decay: 18f, lowPassHz: 4200f, vibratoHz: 28f, vibratoDepth: 0.04f);
                Tone(b, 0f, seconds, hz * 1.15f, hz * 0.8f, 0.5f, Wave.Saw, decay: 2.5f, vibratoHz: 5f + v, vibratoDepth: 0.05f, lowPassHz: 1500f, attack: 0.09f);
                Tone(b, 0f, seconds, hz * 2.3f, hz * 1.6f, 0.25f, Wave.Saw, decay: 4f, vibratoHz: 6f, vibratoDepth: 0.04f, lowPassHz: 2600f, attack: 0.04f);
                Noise(b, 0f, seconds, 1800f, 700f, 0.16f, 4f, seed, highPassHz: 300f, attack: 0.03f);
                break;
            }
            case "shot":
                // A dry crack, a low thump under it and a short slap off the buildings.
                Noise(b, 0f, seconds, 15000f * shift, 2500f, 0.9f, 38f, seed, highPassHz: 700f);
                Tone(b, 0f, 0.06f, 180f * shift, 55f, 0.45f, Wave.Sine, decay: 40f);
                Echo(b, 0.045f, 0.35f, 2);
                break;
            case "hit":
                // A slap first (2–5 kHz), then the thud of the body.
                Noise(b, 0f, 0.05f, 6000f, 3000f, 1f, 50f, seed, highPassHz: 2000f);
                Tone(b, 0f, 0.07f, 3300f * shift, 2400f * shift, 0.4f, Wave.Sine, decay: 40f);
                Tone(b, 0f, seconds, 170f * shift, 65f, 0.4f, Wave.Sine, decay: 28f, attack: 0.01f);
                break;
            case "death":
            {
                var hz = 150f * shift;
                Noise(b, 0f, 0.08f, 5500f, 2500f, 0.9f, 30f, seed + 5, highPassHz: 1800f);
                Tone(b, 0f, 0.12f, 2600f * shift, 1900f * shift, 0.3f, Wave.Sine, decay: 18f, vibratoHz: 22f, vibratoDepth: 0.04f);
                Tone(b, 0f, seconds, hz * 3f, hz * 1.2f, 0.22f, Wave.Saw, decay: 7f, lowPassHz: 3500f, attack: 0.004f);
                Tone(b, 0f, seconds, hz, hz * 0.4f, 0.5f, Wave.Saw, decay: 4f, vibratoHz: 9f, vibratoDepth: 0.06f, lowPassHz: 1400f, attack: 0.07f);
                Noise(b, 0f, 0.2f, 2500f, 400f, 0.35f, 14f, seed, highPassHz: 250f);
                break;
            }
            case "scream":
            {
                // People waking to the horde: a rising, wavering cry with breath in it.
                var hz = 820f * shift * (v == 2 ? 0.75f : 1f);
                Tone(b, 0f, seconds, hz, hz * 1.35f, 0.35f, Wave.Saw, decay: 1.5f, vibratoHz: 7f, vibratoDepth: 0.03f, lowPassHz: 3800f, attack: 0.04f);
                Tone(b, 0.02f, seconds - 0.02f, hz * 1.5f, hz * 1.9f, 0.15f, Wave.Triangle, decay: 2f, vibratoHz: 6.5f, vibratoDepth: 0.03f, attack: 0.05f);
                Noise(b, 0f, seconds, 5000f, 3000f, 0.12f, 2f, seed, highPassHz: 1500f, attack: 0.05f);
                break;
            }
            case "alarm":
                if (v == 0)
                {
                    // A police whistle's trill.
                    for (var i = 0; i < 5; i++) Tone(b, i * 0.07f, 0.07f, i % 2 == 0 ? 2900f : 2500f, i % 2 == 0 ? 2900f : 2500f, 0.3f, Wave.Triangle, decay: 3f, attack: 0.004f);
                    Noise(b, 0f, 0.35f, 6000f, 4000f, 0.08f, 3f, seed, highPassHz: 2500f);
                }
                else
                {
                    // A soldier's brass stab and a snare: somebody is about to shoot.
                    foreach (var n in new[] { -9, -5, -2 }) Tone(b, 0f, seconds, Note(n), Note(n) * 0.99f, 0.22f, Wave.Square, decay: 5f, lowPassHz: 3000f, attack: 0.01f);
                    Noise(b, 0f, 0.15f, 9000f, 3500f, 0.5f, 28f, seed, highPassHz: 1200f);
                }
                break;
            case "horde":
                return HordeLayer.Make(seconds, seed);
            case "finish-stinger":
                // A fanfare that resolves the music's A minor into A major: A C# E, then the chord held.
                Arpeggio(b, new[] { 0, 4, 7 }, 0.13f, 0.3f, Wave.Square, 3500f);
                foreach (var n in new[] { 12, 16, 19 }) Tone(b, 0.39f, seconds - 0.39f, Note(n), Note(n), 0.22f, Wave.Square, decay: 1.8f, lowPassHz: 3000f, vibratoHz: 5f, vibratoDepth: 0.006f);
                Noise(b, 0.39f, 0.8f, 14000f, 8000f, 0.18f, 4f, seed, highPassHz: 6000f);
                Tone(b, 0.39f, 0.6f, 110f, 55f, 0.3f, Wave.Sine, decay: 6f);
                break;
            case "wiped-out-stinger":
                // A sad slide down from the music's A to a wobbling E below.
                for (var i = 0; i < 3; i++) Tone(b, i * 0.27f, 0.3f, Note(-12 - i), Note(-12 - i) * 0.985f, 0.45f, Wave.Saw, decay: 3f, lowPassHz: 2200f, attack: 0.02f);
                Tone(b, 0.81f, seconds - 0.81f, Note(-17), Note(-17) * 0.94f, 0.5f, Wave.Saw, decay: 1.6f, vibratoHz: 5.5f, vibratoDepth: 0.025f, lowPassHz: 1800f, attack: 0.02f);
                break;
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
                // The crowd's cheer at the line: a bright burst of confetti pops over a quick rising C E G
                // (the music answers with its fanfare on the next beat).
                Noise(b, 0f, seconds, 13000f, 5000f, 0.3f, 5f, seed, highPassHz: 3000f, attack: 0.01f);
                Arpeggio(b, new[] { 3, 7, 10, 15 }, 0.06f, 0.3f, Wave.Square, 4000f);
                break;
            case "wiped-out":
                // The last member falls: a heavy thud and a groan that sinks away.
                Tone(b, 0f, 0.4f, 120f, 45f, 0.6f, Wave.Sine, decay: 8f);
                Noise(b, 0f, 0.05f, 4500f, 2000f, 0.45f, 50f, seed, highPassHz: 1500f);
                Tone(b, 0.05f, seconds - 0.05f, 260f, 120f, 0.4f, Wave.Saw, decay: 2.2f, vibratoHz: 5.5f, vibratoDepth: 0.04f, lowPassHz: 2000f, attack: 0.03f);
                break;
            default:
                return Array.Empty<float>();
        }
        return Finish(b);
    }

    private static void Boom(float[] b, float seconds, int seed, float tone)
    {
        // A bright crack leads, a roar darkens as it fades and a sub-bass drop gives it body without owning the mix.
        Noise(b, 0f, 0.07f, 14000f, 3500f, 0.85f, 40f, seed + 1, highPassHz: 1500f);
        Noise(b, 0f, seconds, 4000f * tone, 250f, 0.85f, 3.2f, seed, highPassHz: 60f, attack: 0.004f);
        Tone(b, 0f, seconds * 0.8f, 75f * tone, 32f, 0.55f, Wave.Sine, decay: 4.5f);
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
