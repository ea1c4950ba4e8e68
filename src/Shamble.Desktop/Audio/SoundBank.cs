using System.Runtime.InteropServices;
using Raylib_cs;
using Shamble.Engine.Platform;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Audio;

/// <summary>
/// The sound effects, made by <see cref="SoundSynth"/> when the window opens and played through raylib's
/// audio with a few voices each so quick repeats overlap. Without an audio device everything is silent and
/// one information line says so. Owns and unloads the sounds and the device.
/// </summary>
internal sealed class SoundBank : IDisposable
{
    private const int Voices = 4;
    private readonly Dictionary<string, (Sound[] Voices, int Next)> _sounds = new(StringComparer.Ordinal);
    private readonly bool _device;

    public SoundBank(Log log, bool mute)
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
        foreach (var cue in SoundCue.All)
        {
            var samples = SoundSynth.Make(cue);
            if (samples.Length == 0) continue;
            var main = Load(samples);
            var voices = new Sound[Voices];
            voices[0] = main;
            for (var i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(main);
            _sounds[cue] = (voices, 0);
        }
    }

    /// <summary>True when sounds can be heard.</summary>
    public bool Enabled => _device;

    /// <summary>Plays a named effect; unknown names and a missing device play nothing.</summary>
    public void Play(string cue, float volume, float pitch)
    {
        if (!_device || !_sounds.TryGetValue(cue, out var entry)) return;
        var sound = entry.Voices[entry.Next];
        _sounds[cue] = (entry.Voices, (entry.Next + 1) % Voices);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(sound);
    }

    /// <summary>Pauses every voice that is playing, to go on where it stopped with <see cref="ResumePaused"/>.</summary>
    public void PauseAll()
    {
        if (!_device) return;
        foreach (var (voices, _) in _sounds.Values)
            foreach (var voice in voices)
                if (Raylib.IsSoundPlaying(voice)) Raylib.PauseSound(voice);
    }

    /// <summary>Lets the voices paused by <see cref="PauseAll"/> play on (a voice that was not paused stays as it is).</summary>
    public void ResumePaused()
    {
        if (!_device) return;
        foreach (var (voices, _) in _sounds.Values)
            foreach (var voice in voices) Raylib.ResumeSound(voice);
    }

    public void Dispose()
    {
        if (!_device) return;
        foreach (var (voices, _) in _sounds.Values)
        {
            for (var i = Voices - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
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
