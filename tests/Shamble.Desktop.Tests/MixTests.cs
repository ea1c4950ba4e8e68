/*
 * Renders the game's sounds into plain sample arrays and asserts on figures that MixMeasure takes
 * from them. Bus builds a mixer from the cached takes and the shared score; two tests then move a
 * runtime and that bus forward together, slice by slice, and join the slices into one mono
 * recording. The remaining tests look at single takes, at the music's stems, or at the wave files
 * written by the program's command line. The take cache and the score are static, so the first
 * test to need them pays for their making and the later ones reuse them.
 */
using Shamble.Desktop.Audio;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Levels;
using Xunit.Abstractions;

namespace Shamble.Desktop.Tests;

/// <summary>The desktop's sounds rendered offline through the game's mixer and the master bus, and measured.</summary>
[Collection(WindowCollection.Name)]
public sealed class MixTests
{
    private const int Rate = SoundSynth.SampleRate;
    /// <summary>
    /// Peaks are linear magnitudes, so the limit is turned from decibels once: 10^(-1/20) is about
    /// 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = (float)Math.Pow(10, -1 / 20.0);
    private static readonly Lazy<MusicScore> Music = new(MusicStems.Make);
    private readonly ITestOutputHelper _out;

    public MixTests(ITestOutputHelper output) => _out = output;

    /// <summary>A fresh bus with every sound of the game loaded (the samples are made once for all the tests).</summary>
    private static MixBus Bus()
    {
        var bus = new MixBus(Rate);
        foreach (var cue in GameSounds.Everything) bus.Load(cue, Takes(cue));
        bus.LoadMusic(Music.Value);
        return bus;
    }

    /// <summary>
    /// Indexed by cue, then by variant, then by sample. The arrays are shared between callers, so a
    /// test must copy a take before changing it.
    /// </summary>
    private static readonly Dictionary<SoundDef, float[][]> _takes = new();

    private static float[][] Takes(SoundDef cue)
    {
        // The lock is held while the samples are made, so two callers asking for the same cue
        // cannot both synthesise it or write to the dictionary at once.
        lock (_takes)
        {
            if (_takes.TryGetValue(cue, out var t)) return t;
            t = new float[cue.Variants][];
            for (var v = 0; v < cue.Variants; v++) t[v] = SoundSynth.Make(cue.Name, v, cue.Seconds);
            return _takes[cue] = t;
        }
    }

    [Fact]
    public void Ten_blasts_within_forty_milliseconds_over_the_music_stay_under_minus_one_dbfs()
    {
        using var runtime = new Runtime();
        var bus = Bus();
        runtime.Sound.Output = bus;
        runtime.Sound.MusicIntensity = 1f;
        var blasts = new[] { GameSounds.ShellBlast, GameSounds.MineBlast, GameSounds.VehicleDestroyed };
        var mix = new List<float>();
        // One slice is 10 ms of samples and must match the step of 0.01 s given to the runtime
        // below, or game time and sound time would drift apart.
        var frame = new float[Rate / 100];
        // 300 slices make 3 seconds, and slice 100 begins at the first second. That slice plays
        // four blasts and slices 101 to 103 play two each: 4 + 3 * 2 = 10. The index (i + b) % 3
        // rotates the cues, so slice 100 starts with MineBlast, since 100 % 3 is 1.
        for (var i = 0; i < 300; i++)
        {
            // Ten blasts in the four frames of 10 ms from the first second on, at full loudness.
            if (i is >= 100 and < 104)
                for (var b = 0; b < (i == 100 ? 4 : 2); b++) runtime.Sound.Play(blasts[(i + b) % blasts.Length]);
            // The bus follows after the blasts are played and before it renders, so that they can
            // sound in this very slice.
            bus.Follow(runtime.Sound);
            bus.Render(frame);
            mix.AddRange(frame);
            runtime.Step(0.01f);
        }
        var samples = mix.ToArray();
        var peak = MixMeasure.Peak(samples);
        _out.WriteLine($"ten blasts: peak {MixMeasure.Dbfs(peak):0.00} dBFS, clipped {MixMeasure.Clipped(samples)}");
        Assert.True(peak <= MinusOneDb, $"peak {MixMeasure.Dbfs(peak):0.00} dBFS");
        Assert.Equal(0, MixMeasure.Clipped(samples));
        // The blasts are heard, not limited away.
        Assert.True(MixMeasure.Peak(samples.AsSpan(Rate, Rate / 2)) > 0.5f);
    }

    /// <summary>
    /// A least share of 0 turns that check off for the cue, since a share of energy cannot be
    /// negative.
    /// </summary>
    public static TheoryData<string, double, double> Voicing() => new()
    {
        // cue, least share of its first 80 ms in 2–5 kHz, least share of the whole above 11 kHz
        { "conversion", 0.15, 0 },
        { "hit", 0.25, 0 },
        { "death", 0.15, 0 },
        { "shot", 0, 0.01 },
        { "mine-blast", 0, 0.002 },
        { "shell-blast", 0, 0.002 },
        { "coin", 0.2, 0 },
    };

    /// <summary>
    /// Each take is measured twice: its first 80 ms alone for presence, and its whole length for
    /// air. A cue passes only if each of its variants does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Voicing))]
    public void Cues_open_bright_and_reach_above_eleven_kilohertz(string name, double presence, double air)
    {
        var cue = GameSounds.Named(name)!;
        foreach (var take in Takes(cue))
        {
            // BandShare reads whole frames of 4096 samples and gives 0 when none fits. Padding a
            // short take with silence to 8192 samples yields three half-overlapping frames, at 0,
            // 2048 and 4096.
            var padded = new float[Math.Max(take.Length, 8192)];
            take.CopyTo(padded, 0);
            var attack = new float[8192];
            // Rate * 8 / 100 samples are 80 ms; the rest of the array stays silent. The copy fits
            // only while the rate is at most 102,400 Hz, as 8192 * 100 / 8 shows.
            Array.Copy(take, attack, Math.Min(take.Length, Rate * 8 / 100));
            var p = MixMeasure.BandShare(attack, Rate, 2000, 5000);
            var a = MixMeasure.BandShare(padded, Rate, 11025, Rate / 2.0);
            _out.WriteLine($"{name}: attack 2–5 kHz {p:P1}, above 11 kHz {a:P2}");
            Assert.True(p >= presence, $"{name}: {p:P1} of its attack in 2–5 kHz");
            Assert.True(a >= air && (air == 0 || a > 0), $"{name}: {a:P2} above 11 kHz");
        }
    }

    [Fact]
    public void No_stem_of_any_look_repeats_within_a_minute_and_the_looks_differ()
    {
        var music = Music.Value;
        Assert.Equal(3, music.Stems.Count);
        Assert.Equal(4, music.Variations);
        for (var s = 0; s < music.Stems.Count; s++)
            for (var v = 0; v < music.Variations; v++)
                Assert.True(music.RepeatSeconds(s, v) >= 60, $"{music.Stems[s].Name} of look {v} comes round after {music.RepeatSeconds(s, v):0.0} s");
        // Look 0 of the first stem is the reference; looks 1 to 3 are each compared with it.
        for (var v = 1; v < music.Variations; v++) Assert.NotEqual(music.Stems[0].Bars[0], music.Stems[0].Bars[v]);
    }

    [Fact]
    public void Write_sounds_puts_every_cue_and_each_look_s_music_in_its_own_wave_file()
    {
        // The random name keeps runs from sharing a folder. It is not created here: the command
        // has to do that, which is why the cleanup first asks whether it exists.
        var folder = Path.Combine(Path.GetTempPath(), "shamble-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output, errors) = ProgramRun.InProcess("--write-sounds", folder);
            Assert.True(code == 0, errors);
            foreach (var cue in GameSounds.Everything) Assert.Contains(cue.Name + ".wav", output);
            var coin = File.ReadAllBytes(Path.Combine(folder, "coin.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(coin, 0, 4));
            // Every take, each followed by a little silence.
            Assert.Equal(GameSounds.Coin.Variants * (int)((GameSounds.Coin.Seconds + 0.3f) * Rate), (coin.Length - 44) / 2);
            var music = File.ReadAllBytes(Path.Combine(folder, "music-harbour.wav"));
            // A wave file here is a 44-byte header and then two bytes per sample, hence (length -
            // 44) / 2. The cast drops the fraction of a sample before the multiplication, so each
            // of the three stretches is cut to whole samples by itself.
            Assert.Equal(3 * (int)(SoundFiles.MusicSeconds * Rate), (music.Length - 44) / 2);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_busy_late_minute_of_level_twenty_rendered_through_the_bus_is_bright_dense_and_never_clips()
    {
        var prefs = new Prefs();
        foreach (var key in new[] { "SpeedLevel", "PowerLevel", "RewardLevel" }) prefs.SetInt(key, 6);
        prefs.SetInt("PlayerMoney", 200_000);
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt("Tutorial1", 1);
        prefs.SetInt("CurrentScene", 20);
        prefs.SetInt("TotalFinishedScenes", 20);
        // The prefs are filled before the session receives them, and the fixed seed keeps the
        // autoplay's random choices the same between runs.
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), prefs, new Log(), seed: 1);
        var runtime = session.Runtime;
        var bus = Bus();
        runtime.Sound.Output = bus;
        var frame = new float[Rate / 50];
        // 3000 steps of 0.02 s are 60 seconds. Each slice holds Rate / 50 samples, so the last one
        // ends at or before Rate * 60, and the copies below stay inside the array.
        var mix = new float[Rate * 60];
        runtime.Start(20);
        for (var i = 0; i < 3000; i++)
        {
            // The game steps first here, so sounds started by a step can be heard in the slice
            // rendered right after it.
            runtime.Step(0.02f);
            bus.Follow(runtime.Sound);
            bus.Render(frame);
            frame.CopyTo(mix, i * frame.Length);
        }
        var path = Path.Combine(AppContext.BaseDirectory, "level20-minute.wav");
        // Written before the assertions, so the recording is there to listen to even when one of
        // them fails. The next run overwrites it.
        File.WriteAllBytes(path, WaveFile.Pack(mix, Rate));
        var peak = MixMeasure.Peak(mix);
        var clipped = MixMeasure.Clipped(mix);
        var low = MixMeasure.BandShare(mix, Rate, 0, 150);
        var presence = MixMeasure.BandShare(mix, Rate, 2000, 5000);
        var air = MixMeasure.BandShare(mix, Rate, 11025, Rate / 2.0);
        var onsets = MixMeasure.OnsetsPerSecond(mix, Rate);
        // The first five seconds are left out. The limit of -45 dBFS is a level of about 0.0056,
        // and quiet is counted in 50 ms windows, so 39 in a row (1.95 s) pass and 40 fail.
        var quiet = MixMeasure.LongestQuiet(mix.AsSpan(Rate * 5), Rate, -45);
        _out.WriteLine($"{path}: peak {MixMeasure.Dbfs(peak):0.00} dBFS, clipped {clipped}, below 150 Hz {low:P1}, 2–5 kHz {presence:P1}, above 11 kHz {air:P2}, longest stretch under −45 dBFS {quiet:0.00} s");
        _out.WriteLine("onsets per second: " + string.Join(" ", onsets) + $" (seconds without any: {onsets.Count(o => o == 0)})");
        Assert.True(peak <= MinusOneDb, $"peak {MixMeasure.Dbfs(peak):0.00} dBFS");
        Assert.Equal(0, clipped);
        Assert.True(presence >= 0.05, $"2–5 kHz holds {presence:P1}");
        Assert.True(air > 0.0005, $"above 11 kHz holds {air:P2}");
        Assert.True(quiet < 2, $"{quiet:0.00} s under −45 dBFS");
    }
}
