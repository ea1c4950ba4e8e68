/*
 * Generates the clip for each cue in SoundCue.All and checks its length, sample range, loudness
 * and repeatability, and that an unknown name yields no samples. A cue added to that list is
 * covered without a change here.
 */
using Shamble.Desktop.Audio;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<string> Cues()
    {
        var data = new TheoryData<string>();
        foreach (var cue in SoundCue.All) data.Add(cue);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Every_cue_is_a_short_audible_clip_within_range(string cue)
    {
        var samples = SoundSynth.Make(cue);
        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.04f, 1.5f);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square measures loudness over the whole clip, so one loud click in a silent
        // clip won't pass.
        var rms = MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
        Assert.True(rms > 0.02f, $"{cue} is almost silent (rms {rms})");
        // A second call must give identical samples, so any noise in a cue has to be repeatable.
        Assert.Equal(samples, SoundSynth.Make(cue));
    }

    [Fact]
    public void An_unknown_cue_is_silence() => Assert.Empty(SoundSynth.Make("nothing"));
}
