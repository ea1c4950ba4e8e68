/*
 * Checks the runtime's SoundMixer by what it sends to a SoundRecorder set as its output, so
 * decisions about voices, takes, pitch and loudness are tested without rendering audio. Tests set
 * volumes or play sounds, step the runtime to move the mixer's clock, then compare the recorded
 * plays with the mixer's own counts and levels. Two further tests cover the range checks of
 * SoundDef and the way the shake strength setting scales camera shakes.
 */
using System.Numerics;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Audio;

public sealed class SoundMixerTests
{
    /// <summary>
    /// Shared by several tests, whose numbers rest on it: 0.45 s long, five voices, pitch between
    /// 0.92 and 1.08, volume 0.7.
    /// </summary>
    private static readonly SoundDef Groan = new("groan", 0.45f, variants: 4, pitchSpread: 0.08f, maxVoices: 5, volume: 0.7f);

    /// <summary>
    /// The recorder gets the runtime's own Time and must be set as output before anything plays, or
    /// plays would be missing from its list. The caller disposes the runtime.
    /// </summary>
    private static (Runtime Runtime, SoundRecorder Played) Mixer()
    {
        var runtime = new Runtime();
        var recorder = new SoundRecorder(runtime.Time);
        runtime.Sound.Output = recorder;
        return (runtime, recorder);
    }

    [Fact]
    public void Thirty_plays_in_one_second_stay_within_the_voices_vary_their_take_and_pitch_and_each_one_starts()
    {
        var (runtime, played) = Mixer();
        using var _ = runtime;
        var started = 0;
        runtime.Sound.Started += _ => started++;
        for (var i = 0; i < 30; i++)
        {
            // Plays come 1/30 s apart and last 0.45 s, so more than 13 would overlap. Play must
            // still succeed each time, by taking over a busy voice, while the sounding count stays
            // within five.
            Assert.True(runtime.Sound.Play(Groan));
            Assert.InRange(runtime.Sound.Sounding(Groan), 1, Groan.MaxVoices);
            runtime.Step(1f / 30f);
        }

        Assert.Equal(30, played.Played.Count);
        Assert.Equal(30, started);
        Assert.Equal(30, runtime.Sound.StartedCount(Groan));
        Assert.All(played.Played, p =>
        {
            Assert.InRange(p.Voice, 0, Groan.MaxVoices - 1);
            Assert.InRange(p.Variant, 0, Groan.Variants - 1);
            Assert.InRange(p.Pitch, 1f - Groan.PitchSpread, 1f + Groan.PitchSpread);
            Assert.Equal(Groan.Volume, p.Volume, 4);
        });
        // 30 plays of 0.45 s in one second: every voice was needed, and taken over in turn.
        Assert.Equal(Groan.MaxVoices, played.Played.Select(p => p.Voice).Distinct().Count());
        // Neighbouring plays must not repeat a take, whichever voices they use.
        for (var i = 1; i < played.Played.Count; i++) Assert.NotEqual(played.Played[i - 1].Variant, played.Played[i].Variant);
        Assert.True(played.Played.Select(p => p.Pitch).Distinct().Count() > 20, "the pitch hardly varies");
    }

    [Fact]
    public void Prepared_sounds_start_the_first_time_without_allocating_and_play_as_unprepared_ones_do()
    {
        // Enough takes for each measured run below to use a fresh one, since only a sound's first
        // play is of interest there.
        var takes = new SoundDef[Allocation.MaxWindows + 2];
        for (var i = 0; i < takes.Length; i++) takes[i] = new SoundDef("take" + i, 0.2f, variants: 3, pitchSpread: 0.05f, maxVoices: 2);
        var (prepared, heard) = Mixer();
        var (plain, plainHeard) = Mixer();
        using var a = prepared;
        using var b = plain;
        prepared.Sound.Prepare(takes);
        // Preparing twice is deliberate: a repeat must not change what is heard.
        prepared.Sound.Prepare(takes);
        // Three rounds 0.05 s apart with 0.2 s takes and two voices, so the third round also has
        // to take over a busy voice.
        for (var round = 0; round < 3; round++)
        {
            foreach (var take in takes)
            {
                prepared.Sound.Play(take);
                plain.Sound.Play(take);
            }
            prepared.Step(0.05f);
            plain.Step(0.05f);
        }

        // Both runtimes are set up alike, so takes, pitches and voices must match play for play.
        // Preparing may therefore not shift the mixer's later choices.
        Assert.Equal(plainHeard.Played, heard.Played);
        Assert.All(takes, t => Assert.Equal(3, prepared.Sound.StartedCount(t)));

        using var quiet = new Runtime();
        quiet.Sound.Prepare(takes);
        // Plays one sound beforehand so that work done once per mixer is not charged to the first
        // play of the next sound.
        quiet.Sound.Play(takes[0]);
        var next = 1;
        Assert.Equal(0, Allocation.SteadyWindow(() => quiet.Sound.Play(takes[next++])));
        // Shows that the measured play really started; a refused one could also allocate nothing.
        Assert.Equal(1, quiet.Sound.StartedCount(takes[1]));
    }

    [Theory]
    [InlineData(0f, 1f, 1f, false, false)]
    [InlineData(1f, 1f, 0f, false, true)]
    [InlineData(1f, 0f, 1f, true, false)]
    [InlineData(0.5f, 0.5f, 0.5f, true, true)]
    public void Volume_zero_plays_nothing(float master, float music, float effects, bool heard, bool musicHeard)
    {
        var (runtime, played) = Mixer();
        using var _ = runtime;
        runtime.Sound.MasterVolume = master;
        runtime.Sound.MusicVolume = music;
        runtime.Sound.EffectsVolume = effects;
        var started = 0;
        runtime.Sound.Started += _ => started++;

        // Play reports whether the sound started. At zero loudness it returns false, and neither
        // the output nor the Started event hears of it.
        Assert.Equal(heard, runtime.Sound.Play(Groan));
        Assert.Equal(heard ? 1 : 0, played.Played.Count);
        Assert.Equal(heard ? 1 : 0, started);
        // With the three volumes at 0.5 this is 0.5 * 0.5 * 0.7 = 0.175; the music volume has no
        // part in it.
        if (heard) Assert.Equal(master * effects * Groan.Volume, played.Played[0].Volume, 4);
        Assert.Equal(musicHeard, runtime.Sound.MusicLevel > 0f);
    }

    [Theory]
    // master, music, effects, music on: the layer's level, whether a stinger plays and at what loudness
    [InlineData(1f, 1f, 1f, true, 0.5f, true, 0.8f)]
    [InlineData(0.5f, 1f, 0.5f, true, 0.125f, true, 0.4f)]
    [InlineData(1f, 0f, 1f, true, 0.5f, false, 0f)]
    [InlineData(1f, 1f, 0f, true, 0f, true, 0.8f)]
    [InlineData(1f, 1f, 1f, false, 0.5f, false, 0f)]
    [InlineData(0f, 1f, 1f, true, 0f, false, 0f)]
    public void Layers_follow_the_effects_volume_and_stingers_the_music_which_no_music_silences(
        float master, float music, float effects, bool musicOn, float layerLevel, bool stingerPlays, float stingerLoudness)
    {
        var (runtime, played) = Mixer();
        using var _ = runtime;
        var layer = new SoundDef("crowd", 8f, maxVoices: 1, volume: 0.5f, role: SoundRole.Layer);
        var stinger = new SoundDef("fanfare", 1.5f, maxVoices: 1, volume: 0.8f, role: SoundRole.Stinger);
        runtime.Sound.MasterVolume = master;
        runtime.Sound.MusicVolume = music;
        runtime.Sound.EffectsVolume = effects;
        runtime.Sound.MusicEnabled = musicOn;
        runtime.Sound.SetLayer(layer, 1f);

        Assert.Equal(layerLevel, runtime.Sound.LayerLevel(layer), 4);
        Assert.Equal(stingerPlays, runtime.Sound.Play(stinger));
        if (stingerPlays) Assert.Equal(stingerLoudness, played.Played[0].Volume, 4);
        // Roles are kept apart: a layer is only set to a level and a stinger is only played, and
        // mixing them up throws.
        Assert.Throws<ArgumentException>(() => runtime.Sound.Play(layer));
        Assert.Throws<ArgumentException>(() => runtime.Sound.SetLayer(stinger, 1f));
    }

    [Fact]
    public void The_pause_reaches_the_output_and_stops_the_mixer_clock_so_voices_stay_busy()
    {
        var (runtime, played) = Mixer();
        using var _ = runtime;
        runtime.Sound.Play(Groan);
        runtime.Step(0.2f);
        // The pause is held under this object as its key, and the same object has to release it.
        runtime.Services.Get<PauseState>().Hold(this);
        Assert.True(played.Paused);
        // Far longer than the 0.45 s sound: if the clock ran on, the voice would be free by now.
        runtime.Step(5f);
        Assert.Equal(0.2, runtime.Sound.Clock, 3);
        Assert.Equal(1, runtime.Sound.Sounding(Groan));
        runtime.Services.Get<PauseState>().Release(this);
        Assert.False(played.Paused);
        // 0.2 s before the pause and 0.3 s after it make 0.5 s, just past the sound's length.
        runtime.Step(0.3f);
        Assert.Equal(0, runtime.Sound.Sounding(Groan));
    }

    [Fact]
    public void A_loud_sound_ducks_the_music_which_comes_back_after_it_and_no_music_means_silence()
    {
        var (runtime, _) = Mixer();
        using var __ = runtime;
        var boom = new SoundDef("boom", 1f, duckMusic: 0.6f);
        runtime.Sound.MusicVolume = 0.5f;
        Assert.Equal(0.5f, runtime.Sound.MusicLevel, 4);
        runtime.Sound.Play(boom);
        // The duck applies as soon as the sound starts, without a step: 0.5 * (1 - 0.6) = 0.2.
        Assert.Equal(0.2f, runtime.Sound.MusicLevel, 4);
        // Half way through the release the level must lie strictly between the ducked 0.2 and the
        // full 0.5. The next step covers more than the remaining half.
        runtime.Step(SoundMixer.DuckHold + SoundMixer.DuckRelease * 0.5f);
        Assert.InRange(runtime.Sound.MusicLevel, 0.21f, 0.49f);
        runtime.Step(SoundMixer.DuckRelease);
        Assert.Equal(0.5f, runtime.Sound.MusicLevel, 4);
        runtime.Sound.MusicEnabled = false;
        Assert.Equal(0f, runtime.Sound.MusicLevel);
    }

    [Theory]
    [InlineData("", 1f, 1, 0f, 1, 1f, 0f, "name")]
    [InlineData("x", 0f, 1, 0f, 1, 1f, 0f, "seconds")]
    [InlineData("x", 1f, 0, 0f, 1, 1f, 0f, "variants")]
    [InlineData("x", 1f, 1, 0.9f, 1, 1f, 0f, "pitchSpread")]
    [InlineData("x", 1f, 1, 0f, 0, 1f, 0f, "maxVoices")]
    [InlineData("x", 1f, 1, 0f, 1, 1.5f, 0f, "volume")]
    [InlineData("x", 1f, 1, 0f, 1, 1f, -0.1f, "duckMusic")]
    [InlineData("x", 1f, 1, 0f, 1, 1f, 0f, "family", " ")]
    [InlineData("x", 1f, 1, 0f, 2, 1f, 0f, "maxVoices", null, SoundRole.Layer)]
    [InlineData("x", 1f, 1, 0f, 1, 1f, 0f, "role", null, (SoundRole)7)]
    public void A_sound_out_of_range_is_refused_naming_the_value(string name, float seconds, int variants, float spread, int voices, float volume, float duck, string param,
        string? family = null, SoundRole role = SoundRole.Effect)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => new SoundDef(name, seconds, variants, spread, voices, volume, duck, family, role));
        Assert.Equal(param, e.ParamName);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void Shake_strength_scales_every_camera_shake_and_zero_leaves_the_camera_still(float strength, bool shakes)
    {
        // Filled in by the callback when the fixture builds its scene, so it is set before the
        // first use below.
        Camera camera = null!;
        using var f = new UiFixture(s => camera = s.CreateObject("Camera").Add<Camera>());
        // Set before the shake begins. At zero strength Shake returns false and starts nothing.
        f.Runtime.Settings.ShakeStrength = strength;
        Assert.Equal(shakes, camera.Shake(0.3f, 0.4f));
        var largest = 0f;
        for (var i = 0; i < 20; i++)
        {
            f.Step();
            // Keeps the largest offset over the frames, because a single frame may catch the swing
            // near its middle.
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
        }
        // The shake may have ended by now, so either sign of it counts.
        Assert.Equal(shakes, camera.IsShaking || largest > 0f);
        // Two axes swing together: at most the amplitude on each.
        Assert.InRange(largest, 0f, 0.3f * strength * MathF.Sqrt(2f) + 1e-4f);
        // Rules out a shake too faint to notice: at strength 0.5 the largest offset must lie
        // between 0.05 and about 0.21.
        if (shakes) Assert.True(largest > 0.1f * strength, $"the shake reached only {largest}");
        if (!shakes) Assert.Equal(Vector3.Zero, camera.ViewPosition - camera.Transform.Position);
    }
}
