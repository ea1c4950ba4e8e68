using System.Runtime.InteropServices;
using Raylib_cs;
using Shamble.Engine.Audio;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The desktop's sound output: when the window opens it makes every take of every cue of the game's sound
/// table with <see cref="SoundSynth"/> and the music bed with <see cref="MusicBed"/> (in the background, loaded
/// by <see cref="Update"/> when ready), and plays what the
/// runtime's <see cref="SoundMixer"/> starts, each cue on the voice the mixer chose (a voice cut off by a new
/// start stops). <see cref="Update"/> keeps the music at the mixer's level every frame. Without an audio device
/// everything is silent and one information line says so. Owns and unloads the sounds, the music and the device.
/// </summary>
internal sealed class SoundBank : ISoundOutput, IDisposable
{
    private readonly Dictionary<SoundDef, Sound[][]> _sounds = new();
    private readonly Dictionary<SoundDef, int[]> _playing = new();
    private readonly bool _device;
    private Music _music;

    /// <summary>The music's wave: the stream reads it while it plays, so it must not move or go before the music is unloaded.</summary>
    private byte[]? _musicWave;
    private bool _hasMusic;
    private bool _musicPlaying;
    private bool _paused;
    private Task<Made>? _making;
    private Log? _log;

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
        // Making the samples takes a good part of a second on a slow machine: it runs beside the first frames,
        // and Update loads the result once it is ready (the boot scene plays nothing meanwhile).
        var table = cues.ToArray();
        _log = log;
        _making = Task.Run(() => Make(table));
    }

    /// <summary>The samples of every take of every cue, and the music bed.</summary>
    private static Made Make(SoundDef[] cues)
    {
        var takes = new Dictionary<SoundDef, float[][]>();
        foreach (var cue in cues)
        {
            var made = new float[cue.Variants][];
            for (var v = 0; v < cue.Variants; v++) made[v] = SoundSynth.Make(cue.Name, v, cue.Seconds);
            takes[cue] = made;
        }
        return new Made(takes, WaveFile.Pack(MusicBed.Make(), SoundSynth.SampleRate));
    }

    private sealed record Made(Dictionary<SoundDef, float[][]> Takes, byte[] Music);

    /// <summary>Loads what the background making produced into the audio device; once.</summary>
    private void LoadMade()
    {
        var made = _making!.Result;
        _making = null;
        foreach (var (cue, samples) in made.Takes)
        {
            if (samples.Length == 0 || samples[0].Length == 0)
            {
                _log!.Warning($"No samples are made for the sound \"{cue.Name}\": it stays silent.");
                continue;
            }
            var takes = new Sound[samples.Length][];
            for (var v = 0; v < samples.Length; v++)
            {
                var main = Load(samples[v]);
                var voices = new Sound[cue.MaxVoices];
                voices[0] = main;
                for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(main);
                takes[v] = voices;
            }
            _sounds[cue] = takes;
            _playing[cue] = new int[cue.MaxVoices];
        }
        _musicWave = GC.AllocateUninitializedArray<byte>(made.Music.Length, pinned: true);
        made.Music.CopyTo(_musicWave, 0);
        _music = Raylib.LoadMusicStreamFromMemory(".wav", _musicWave);
        _hasMusic = Raylib.IsMusicValid(_music);
        if (_hasMusic) _music.Looping = true;
        var count = 0;
        foreach (var takes in _sounds.Values) count += takes.Length;
        _log!.Info(FormattableString.Invariant($"Sound ready: {_sounds.Count} cues in {count} takes{(_hasMusic ? " and the music bed" : ", no music bed")}."));
    }

    /// <summary>True when sounds can be heard.</summary>
    public bool Enabled => _device;

    /// <inheritdoc />
    public void Play(SoundDef sound, int variant, int voice, float volume, float pitch)
    {
        if (!_device || !_sounds.TryGetValue(sound, out var takes)) return;
        if (variant < 0 || variant >= takes.Length || voice < 0 || voice >= takes[variant].Length) return;
        var playing = _playing[sound];
        // The voice's last take may be another variant: stop that one before the voice starts again.
        var previous = takes[playing[voice]][voice];
        if (Raylib.IsSoundPlaying(previous)) Raylib.StopSound(previous);
        var s = takes[variant][voice];
        playing[voice] = variant;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(s, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(s);
    }

    /// <summary>Keeps the music bed at the mixer's level (off at 0); call once a frame.</summary>
    public void Update(SoundMixer mixer)
    {
        if (_making is { IsCompleted: true }) LoadMade();
        if (!_hasMusic) return;
        var level = mixer.MusicLevel;
        if (level > 0f && !_paused)
        {
            if (!_musicPlaying)
            {
                Raylib.PlayMusicStream(_music);
                _musicPlaying = true;
            }
            Raylib.SetMusicVolume(_music, level);
            Raylib.UpdateMusicStream(_music);
        }
        else if (_musicPlaying && level <= 0f)
        {
            Raylib.StopMusicStream(_music);
            _musicPlaying = false;
        }
    }

    /// <summary>Pauses every voice that is playing and the music, to go on where they stopped with <see cref="ResumePaused"/>.</summary>
    public void PauseAll()
    {
        if (!_device || _paused) return;
        _paused = true;
        foreach (var takes in _sounds.Values)
            foreach (var voices in takes)
                foreach (var s in voices)
                    if (Raylib.IsSoundPlaying(s)) Raylib.PauseSound(s);
        if (_musicPlaying) Raylib.PauseMusicStream(_music);
    }

    /// <summary>Lets the voices and the music paused by <see cref="PauseAll"/> play on (a voice that was not paused stays as it is).</summary>
    public void ResumePaused()
    {
        if (!_device || !_paused) return;
        _paused = false;
        foreach (var takes in _sounds.Values)
            foreach (var voices in takes)
                foreach (var s in voices) Raylib.ResumeSound(s);
        if (_musicPlaying) Raylib.ResumeMusicStream(_music);
    }

    public void Dispose()
    {
        if (!_device) return;
        // Whatever is still being made is not needed any more; it holds no device resources.
        _making = null;
        foreach (var takes in _sounds.Values) Unload(takes);
        _sounds.Clear();
        if (_hasMusic) Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
        _musicWave = null;
        Raylib.CloseAudioDevice();
    }

    private static void Unload(Sound[][] takes)
    {
        foreach (var voices in takes)
        {
            if (voices is null) continue;
            for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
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

    private static unsafe Sound Load(float[] samples)
    {
        var pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }
}
