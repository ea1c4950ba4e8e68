using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Game.Content.Props;
using Shamble.Game.Content.Sounds;

namespace Shamble.Desktop.Audio;

/// <summary>
/// Writes every sound of the game to WAV files, rendered through the master bus as the game plays them, so each
/// can be heard on its own: a cue's takes one after another (NAME.wav), the horde's layer at its full level, and
/// for each level look the music at rest, at half and at full intensity (music-LOOK.wav), twenty seconds each.
/// </summary>
public static class SoundFiles
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>Seconds of music at each intensity.</summary>
    public const float MusicSeconds = 20f;

    /// <summary>Writes the files into <paramref name="folder"/> (made when missing) and names each on <paramref name="output"/>; returns the exit code.</summary>
    public static int Write(string folder, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var music = MusicStems.Make();
            foreach (var cue in GameSounds.Everything) Save(folder, cue.Name, Cue(cue), output);
            for (var look = 0; look < music.Variations && look < SceneryLooks.All.Length; look++)
                Save(folder, "music-" + SceneryLooks.All[look].Name, Music(music, look), output);
            return ExitCodes.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the sounds into \"{folder}\": {e.Message}");
            return ExitCodes.SoundFilesFailed;
        }
    }

    private static void Save(string folder, string name, float[] samples, TextWriter output)
    {
        var path = Path.Combine(folder, name + ".wav");
        AtomicFile.WriteAllBytes(path, WaveFile.Pack(samples, Rate));
        output.WriteLine(FormattableString.Invariant($"{path}: {samples.Length / (double)Rate:0.0} s"));
    }

    private static float[] Cue(SoundDef cue)
    {
        var bus = new MixBus(Rate);
        var takes = new float[cue.Variants][];
        for (var v = 0; v < takes.Length; v++) takes[v] = SoundSynth.Make(cue.Name, v, cue.Seconds);
        bus.Load(cue, takes);
        using var runtime = new Runtime();
        if (cue.Role == SoundRole.Layer)
        {
            runtime.Sound.SetLayer(cue, 1f);
            bus.Follow(runtime.Sound);
            return Render(bus, cue.Seconds);
        }
        var parts = new List<float>();
        for (var v = 0; v < takes.Length; v++)
        {
            bus.Play(cue, v, 0, cue.Volume, 1f);
            parts.AddRange(Render(bus, cue.Seconds + 0.3f));
        }
        return parts.ToArray();
    }

    private static float[] Music(MusicScore score, int look)
    {
        var bus = new MixBus(Rate);
        bus.LoadMusic(score);
        using var runtime = new Runtime();
        runtime.Sound.MusicVariation = look;
        var parts = new List<float>();
        foreach (var intensity in new[] { 0f, 0.5f, 1f })
        {
            runtime.Sound.MusicIntensity = intensity;
            bus.Follow(runtime.Sound);
            parts.AddRange(Render(bus, MusicSeconds));
        }
        return parts.ToArray();
    }

    private static float[] Render(MixBus bus, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        bus.Render(samples);
        return samples;
    }
}
