using System.Runtime.InteropServices;
using Raylib_cs;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The desktop's sound: the audio device opens with the window; from <see cref="Start"/> (once the first level has
/// had its first frame) it makes every take of every cue of the game's sound table with <see cref="SoundSynth"/> and the
/// music's stems with <see cref="MusicStems"/> in the background (about half a second of one core's work, and
/// tens of megabytes of samples), <see cref="Update"/> loads them into the <see cref="MixBus"/> once ready and
/// opens one audio stream whose device thread asks the bus for its mix. <see cref="Update"/> also hands the bus the mixer's levels every frame. Without an audio
/// device everything is silent and one information line says so. Owns the stream and the device.
/// </summary>
internal sealed class SoundBank : IDisposable
{
    /// <summary>Samples the device asks for at a time: about 23 ms.</summary>
    private const int StreamFrames = 1024;

    // The device thread calls a static function; it renders the one bus that is live.
    private static MixBus? _live;
    private static Exception? _failure;

    private readonly MixBus _bus = new(SoundSynth.SampleRate);
    private readonly bool _device;
    private readonly Log? _log;
    private StartupJob<Made>? _making;
    private SoundDef[] _cues = Array.Empty<SoundDef>();
    private bool _started;
    private AudioStream _stream;
    private bool _streaming;

    public SoundBank(Log log, bool mute, IReadOnlyList<SoundDef> cues)
    {
        if (mute)
        {
            log.Info("Sound is off (--mute).");
            return;
        }
        if (LikelyHasAudio())
        {
            Raylib.InitAudioDevice();
            _device = Raylib.IsAudioDeviceReady();
        }
        if (!_device)
        {
            log.Info("No audio device: playing without sound.");
            return;
        }
        _cues = cues.ToArray();
        _log = log;
    }

    /// <summary>Starts making the sounds as the job "sounds" of <paramref name="jobs"/> (once; nothing without a device).</summary>
    public void Start(StartupJobs jobs)
    {
        if (!_device || _started) return;
        _started = true;
        // Making the samples takes a good part of a second on a slow machine: it runs beside the first level's
        // frames, and Update loads the result once it is ready (the start screen waits for a tap meanwhile).
        // A method group, not a lambda: a lambda's captured local would be made at every call, started or not.
        _making = jobs.Start("sounds", MakeAll);
    }

    /// <summary>Where the runtime's mixer sends its starts; null without a device.</summary>
    public ISoundOutput? Output => _device ? _bus : null;

    /// <summary>True when sounds can be heard.</summary>
    public bool Enabled => _device;

    private Made MakeAll() => Make(_cues);

    /// <summary>The samples of every take of every cue, and the music.</summary>
    private static Made Make(SoundDef[] cues)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var takes = new List<(SoundDef, float[][])>();
        foreach (var cue in cues)
        {
            var made = new float[cue.Variants][];
            for (var v = 0; v < cue.Variants; v++) made[v] = SoundSynth.Make(cue.Name, v, cue.Seconds);
            takes.Add((cue, made));
        }
        var effects = clock.Elapsed.TotalMilliseconds;
        var music = MusicStems.Make();
        return new Made(takes, music, effects, clock.Elapsed.TotalMilliseconds - effects);
    }

    private sealed record Made(List<(SoundDef Cue, float[][] Takes)> Takes, MusicScore Music, double EffectsMs, double MusicMs);

    /// <summary>Loads what the background making produced into the bus and starts the stream; once.</summary>
    private unsafe void LoadMade()
    {
        var making = _making!;
        _making = null;
        // The start-up jobs have logged the failure with the job's name: the game plays on without sound.
        if (making.Failure is not null) return;
        var made = making.Result;
        var count = 0;
        foreach (var (cue, samples) in made.Takes)
        {
            if (samples.Length == 0 || samples[0].Length == 0)
            {
                _log!.Warning($"No samples are made for the sound \"{cue.Name}\": it stays silent.");
                continue;
            }
            _bus.Load(cue, samples);
            count += samples.Length;
        }
        _bus.LoadMusic(made.Music);
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream((uint)SoundSynth.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            _log!.Warning("The audio stream could not be opened: playing without sound.");
            return;
        }
        _live = _bus;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
        _log!.Info(FormattableString.Invariant($"Sound ready: {made.Takes.Count} cues in {count} takes and {made.Music.Stems.Count} music stems at {SoundSynth.SampleRate} Hz."));
        _log.Debug(FormattableString.Invariant($"Sound made in the background: the cues in {made.EffectsMs:0} ms, the music in {made.MusicMs:0} ms."));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var into = new Span<float>(buffer, (int)frames);
        try
        {
            if (_live is { } bus) bus.Render(into);
            else into.Clear();
        }
        catch (Exception e)
        {
            // Nothing may leave the device's thread: the mix goes silent and the game's thread reports it.
            into.Clear();
            _live = null;
            _failure = e;
        }
    }

    /// <summary>Loads the sounds once they are made, and hands the bus the mixer's levels; call once a frame.</summary>
    public void Update(SoundMixer mixer)
    {
        if (_making is { IsCompleted: true }) LoadMade();
        if (_failure is { } failure)
        {
            _failure = null;
            _log?.Error("The sound mix failed, playing on without sound: " + failure);
        }
        _bus.Follow(mixer);
    }

    public void Dispose()
    {
        if (!_device) return;
        // Whatever is still being made is not needed any more; it holds no device resources.
        _making = null;
        if (_streaming)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
        _live = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// False on a Linux machine with neither a sound card nor a sound server, where opening the device
    /// would only fill the console with the audio library's complaints.
    /// </summary>
    private static bool LikelyHasAudio()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var run = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(run) && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0")));
    }
}
