namespace Shamble.Desktop.Audio;

/// <summary>Packs mono samples as the bytes of a 16-bit PCM WAV file, for the audio library to stream from memory.</summary>
public static class WaveFile
{
    /// <summary>The WAV bytes of <paramref name="samples"/> (in [−1, 1], clamped) at <paramref name="rate"/> samples a second.</summary>
    public static byte[] Pack(float[] samples, int rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples) w.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
