/*
 * Feeds constant levels and ramps through a MixBus and reads the rendered samples, so an expected
 * mix can be worked out by hand. Rig connects a bus to a runtime's mixer as its output, and Render
 * then draws a stretch of sound and moves the runtime on by the same time. Tests of a single part
 * skip the runtime and drive the bus or the Limiter directly. The bus delays its output slightly,
 * so the checks read settled samples or subtract its Latency.
 */
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;

namespace Shamble.Engine.Tests.Audio;

/// <summary>The master bus rendered offline from plain test signals, driven through the runtime's mixer.</summary>
public sealed class MixBusTests
{
    /// <summary>
    /// Samples per second. The low rate keeps buffers small: 0.5 s is 4000 samples.
    /// </summary>
    private const int Rate = 8000;

    private static float[] Constant(float level, float seconds) => Enumerable.Repeat(level, (int)(Rate * seconds)).ToArray();

    /// <summary>
    /// Largest absolute sample. A negative count means up to the end of the array; otherwise the
    /// range is count samples starting at from.
    /// </summary>
    private static float Peak(float[] s, int from = 0, int count = -1)
    {
        var p = 0f;
        for (var i = from; i < (count < 0 ? s.Length : from + count); i++) p = MathF.Max(p, MathF.Abs(s[i]));
        return p;
    }

    /// <summary>
    /// Gives each sound a single take, so it suits sounds with one variant. The caller must dispose
    /// the runtime.
    /// </summary>
    private static (Runtime Runtime, MixBus Bus) Rig(params (SoundDef Sound, float[] Take)[] sounds)
    {
        var runtime = new Runtime();
        var bus = new MixBus(Rate);
        foreach (var (sound, take) in sounds) bus.Load(sound, new[] { take });
        runtime.Sound.Output = bus;
        return (runtime, bus);
    }

    private static float[] Render(Runtime runtime, MixBus bus, float seconds)
    {
        var out_ = new float[(int)(Rate * seconds)];
        // The bus takes over the mixer's current state first, then renders, and only then does the
        // clock advance, so the samples belong to the stretch that starts at the present clock.
        // Stepping first could end voices before they were drawn.
        bus.Follow(runtime.Sound);
        bus.Render(out_);
        runtime.Step(seconds);
        return out_;
    }

    [Fact]
    public void Ten_full_scale_blasts_at_once_come_out_at_the_ceiling_never_above()
    {
        var blast = new SoundDef("blast", 1f, maxVoices: 10);
        var (runtime, bus) = Rig((blast, Constant(0.9f, 1f)));
        using var _ = runtime;
        // Ten voices of 0.9 would add up to 9. The sound has no family and ten voices, so nothing
        // is ducked or cut off and the ceiling alone holds the mix down.
        for (var i = 0; i < 10; i++) runtime.Sound.Play(blast);
        var mix = Render(runtime, bus, 0.5f);
        Assert.True(Peak(mix) <= MixBus.Ceiling, $"peak {Peak(mix)}");
        // Looks at 0.25 s to 0.35 s, past the onset: the mix must sit close under the ceiling, not
        // merely be quiet.
        Assert.InRange(Peak(mix, Rate / 4, Rate / 10), MixBus.Ceiling * 0.95f, MixBus.Ceiling);
    }

    [Theory]
    // family, voices started one after the other, the level of the steady sum (each voice 0.1)
    [InlineData(null, 3, 0.3f)]
    [InlineData("blast", 1, 0.1f)]
    [InlineData("blast", 2, 0.145f)]
    [InlineData("blast", 3, 0.16525f)]
    public void Voices_of_one_family_duck_each_other_instead_of_adding(string? family, int voices, float sum)
    {
        var boom = new SoundDef("boom", 2f, maxVoices: 4, family: family);
        var (runtime, bus) = Rig((boom, Constant(0.1f, 2f)));
        using var _ = runtime;
        for (var i = 0; i < voices; i++)
        {
            // Starting the voices 0.05 s apart gives them an order. The takes last 2 s and four
            // voices are allowed, so the earlier ones still sound at the end.
            runtime.Sound.Play(boom);
            Render(runtime, bus, 0.05f);
        }
        var mix = Render(runtime, bus, 0.2f);
        Assert.Equal(sum, mix[^1], 3);
    }

    [Fact]
    public void A_voice_cut_off_by_a_new_start_fades_out_instead_of_clicking()
    {
        var one = new SoundDef("one", 1f, variants: 2, maxVoices: 1);
        var bus = new MixBus(Rate);
        bus.Load(one, new[] { Constant(0.5f, 1f), Constant(0f, 1f) });
        var mix = new float[Rate / 5];
        bus.Play(one, 0, 0, 1f, 1f);
        bus.Render(mix.AsSpan(0, Rate / 10));
        // Same voice, other take: the silent one replaces the 0.5 level. A hard cut would show as
        // a jump of 0.5 between neighbouring samples.
        bus.Play(one, 1, 0, 1f, 1f);
        bus.Render(mix.AsSpan(Rate / 10));
        var jump = 0f;
        // Starts at 0.05 s so that the first take's own onset is not counted as a jump.
        for (var i = Rate / 20; i < mix.Length; i++) jump = MathF.Max(jump, MathF.Abs(mix[i] - mix[i - 1]));
        Assert.True(jump < 0.01f, $"the mix jumps by {jump}");
        Assert.Equal(0f, mix[^1], 4);
    }

    [Fact]
    public void A_pause_holds_every_voice_where_it_is_and_the_mixer_clock_stops_while_a_tap_still_plays()
    {
        // The ramp makes the playing position audible: 0.25 s in, the level is about 0.125, and
        // 0.5 s in about 0.25. A voice that ran on during the pause would come back too loud, and
        // one that restarted too quiet.
        var ramp = Enumerable.Range(0, Rate).Select(i => 0.5f * i / Rate).ToArray();
        var held = new SoundDef("held", 1f);
        var tap = new SoundDef("tap", 0.1f);
        var (runtime, bus) = Rig((held, ramp), (tap, Constant(0.2f, 0.1f)));
        using var _ = runtime;
        var sound = runtime.Sound;
        var trace = new List<string>();
        void Note(string step, float[] mix) =>
            trace.Add($"{step}: paused {sound.IsPaused}, clock {sound.Clock:0.00}, sounding {sound.Sounding(held)}, last {mix[^1]:0.00}");

        sound.Play(held);
        Note("played", Render(runtime, bus, 0.25f));
        sound.Pause();
        Note("paused", Render(runtime, bus, 0.5f));
        // Played after the pause began, the tap is heard at 0.2 while the held voice stays silent
        // and the clock remains at 0.25.
        sound.Play(tap);
        Note("tap", Render(runtime, bus, 0.05f));
        Note("still paused", Render(runtime, bus, 0.5f));
        sound.Resume();
        Note("resumed", Render(runtime, bus, 0.25f));

        Assert.Equal(new[]
        {
            "played: paused False, clock 0.25, sounding 1, last 0.12",
            "paused: paused True, clock 0.25, sounding 1, last 0.00",
            "tap: paused True, clock 0.25, sounding 1, last 0.20",
            "still paused: paused True, clock 0.25, sounding 1, last 0.00",
            "resumed: paused False, clock 0.50, sounding 1, last 0.25",
        }, trace);
    }

    /// <summary>
    /// Each stem is one constant two-second take, so the level of the mix tells which stems are in
    /// and how far.
    /// </summary>
    private static MusicScore Score(params (string Name, float Entry, float Level)[] stems) =>
        new(Rate, 120f, 4, stems.Select(s => new MusicStem(s.Name, s.Entry, new[] { Constant(s.Level, 2f) }, new[] { new[] { 0 } })).ToArray());

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.6f, 0.38f)]
    [InlineData(0.8f, 0.7f)]
    [InlineData(1f, 0.7f)]
    public void The_stems_come_in_as_the_intensity_rises(float intensity, float level)
    {
        var (runtime, bus) = Rig();
        using var _ = runtime;
        bus.LoadMusic(Score(("bed", 0f, 0.1f), ("rhythm", 0.5f, 0.2f), ("intensity", 0.8f, 0.4f)));
        runtime.Sound.MusicIntensity = intensity;
        var mix = Render(runtime, bus, 1.5f);
        Assert.Equal(level, mix[^1], 3);
        runtime.Sound.MusicEnabled = false;
        // Reads only the last sample, which leaves the music time to fade out.
        Assert.Equal(0f, Render(runtime, bus, 1.5f)[^1], 3);
    }

    [Fact]
    public void A_stinger_waits_for_the_next_beat_and_the_stems_make_way()
    {
        var stinger = new SoundDef("stinger", 0.3f, maxVoices: 1, role: SoundRole.Stinger);
        var (runtime, bus) = Rig((stinger, Constant(0.5f, 0.3f)));
        using var _ = runtime;
        bus.LoadMusic(Score(("bed", 0f, 0.1f)));
        var beat = bus.Music!.BeatFrames;
        // Stops at a point that is not tied to a beat, so a stinger started at once would miss the
        // grid.
        Render(runtime, bus, 0.1f + 0.7f * beat / Rate);
        runtime.Sound.Play(stinger);
        var mix = Render(runtime, bus, 1f);
        // The first sample above the bed's level is the stinger's, a whole number of beats from the music's start.
        var first = Array.FindIndex(mix, s => s > 0.2f);
        // Frames rendered before this mix, counted with the same rounding as in Render, plus the
        // position in it, less the delay of the bus.
        var startedAt = (int)(Rate * (0.1f + 0.7f * beat / Rate)) + first - bus.Latency;
        Assert.True(first > 0, "the stinger did not play");
        Assert.Equal(0, startedAt % beat);
        // While it sounds the bed is gone: the mix is the stinger alone.
        Assert.Equal(0.5f, mix[first + Rate / 5], 2);
    }

    [Fact]
    public void The_limiter_holds_a_sudden_peak_to_its_ceiling_and_lets_quiet_sound_through_unchanged()
    {
        // Ceiling 0.5 and a delay of 16 samples, which lets the gain fall before a peak comes out:
        // the 4 at index 200 leaves at 216, scaled to 0.5.
        var limiter = new Limiter(0.5f, 16, 100);
        var s = new float[400];
        for (var i = 0; i < s.Length; i++) s[i] = i == 200 ? 4f : 0.25f * MathF.Sin(i * 0.3f);
        // Process works in place, so the input is copied first for the comparison.
        var expected = s.ToArray();
        limiter.Process(s);
        Assert.All(s, x => Assert.InRange(x, -0.5f, 0.5f));
        Assert.Equal(0.5f, s[216], 3);
        // Before the peak came near, the sound passed as it was (only delayed).
        for (var i = 16; i < 180; i++) Assert.Equal(expected[i - 16], s[i], 5);
    }
}
