/*
 * Runs the synthesiser over each cue in the game's sound table and checks the bytes of a packed
 * wave file. The theory receives cue names from Cues and looks each cue up again for its length
 * and number of takes.
 */
using Shamble.Desktop.Audio;
using Shamble.Game.Content.Sounds;

namespace Shamble.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Cues()
    {
        var data = new TheoryData<string>();
        foreach (var cue in GameSounds.Everything) data.Add(cue.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_take_of_every_cue_is_audible_in_range_as_long_as_the_table_says_and_the_takes_differ(string name)
    {
        var cue = GameSounds.Named(name)!;
        var takes = new List<float[]>();
        // Each take is made twice from the same arguments and must match exactly, so the
        // synthesiser may not draw on unseeded randomness.
        for (var v = 0; v < cue.Variants; v++)
        {
            var samples = SoundSynth.Make(cue.Name, v, cue.Seconds);
            Assert.Equal((int)(cue.Seconds * SoundSynth.SampleRate), samples.Length);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
            Assert.True(rms > 0.02f, $"{name} take {v} is almost silent (rms {rms})");
            Assert.Equal(samples, SoundSynth.Make(cue.Name, v, cue.Seconds));
            takes.Add(samples);
        }
        // Each later take is compared with the first one only.
        for (var v = 1; v < takes.Count; v++) Assert.NotEqual(takes[0], takes[v]);
    }

    [Fact]
    public void An_unknown_cue_is_silence() => Assert.Empty(SoundSynth.Make("nothing", 0, 0.5f));

    [Fact]
    public void A_packed_wave_file_has_the_header_and_the_samples()
    {
        var bytes = WaveFile.Pack(new[] { 0f, 1f, -1f }, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header and three 16-bit samples make 50 bytes, so the samples start at 44, 46
        // and 48. Full scale is symmetric: -1 becomes -32767, not -32768.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
    }
}
