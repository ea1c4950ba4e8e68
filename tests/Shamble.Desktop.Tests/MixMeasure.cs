using System.Numerics;

namespace Shamble.Desktop.Tests;

/// <summary>Figures of a rendered mix: its peak, clipped samples, the share of its energy in a band and how often sounds start.</summary>
internal static class MixMeasure
{
    /// <summary>The largest magnitude of a sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Decibels of full scale of <paramref name="level"/>.</summary>
    public static double Dbfs(float level) => 20.0 * Math.Log10(Math.Max(level, 1e-9f));

    /// <summary>Samples at or beyond full scale (as a 16-bit file would hold them).</summary>
    public static int Clipped(ReadOnlySpan<float> s)
    {
        var n = 0;
        foreach (var x in s) if (MathF.Abs(x) >= 32767f / 32768f) n++;
        return n;
    }

    /// <summary>The share of the energy of <paramref name="s"/> between <paramref name="fromHz"/> and <paramref name="toHz"/> (Hann-windowed 4096-sample frames).</summary>
    public static double BandShare(ReadOnlySpan<float> s, int rate, double fromHz, double toHz)
    {
        const int n = 4096;
        var frame = new Complex[n];
        double band = 0, all = 0;
        for (var at = 0; at + n <= s.Length; at += n / 2)
        {
            for (var i = 0; i < n; i++) frame[i] = s[at + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
            Fft(frame);
            for (var k = 1; k < n / 2; k++)
            {
                var e = frame[k].Magnitude * frame[k].Magnitude;
                var hz = k * (double)rate / n;
                all += e;
                if (hz >= fromHz && hz < toHz) band += e;
            }
        }
        return all > 0 ? band / all : 0;
    }

    /// <summary>Per second, how many times the level of 10 ms windows jumps by 6 dB over the one before (and is above −50 dBFS): sounds starting.</summary>
    public static int[] OnsetsPerSecond(ReadOnlySpan<float> s, int rate)
    {
        var win = rate / 100;
        var seconds = s.Length / rate;
        var counts = new int[Math.Max(seconds, 1)];
        var last = 0.0;
        for (var w = 0; (w + 1) * win <= s.Length; w++)
        {
            var e = 0.0;
            for (var i = w * win; i < (w + 1) * win; i++) e += s[i] * s[i];
            var rms = Math.Sqrt(e / win);
            if (rms > 0.003 && rms > last * 2 && w * win / rate < counts.Length) counts[w * win / rate]++;
            last = rms;
        }
        return counts;
    }

    /// <summary>The longest run, in seconds, of 50 ms windows whose level is below <paramref name="dbfs"/>.</summary>
    public static double LongestQuiet(ReadOnlySpan<float> s, int rate, double dbfs)
    {
        var win = rate / 20;
        var limit = Math.Pow(10, dbfs / 20);
        int run = 0, longest = 0;
        for (var w = 0; (w + 1) * win <= s.Length; w++)
        {
            var e = 0.0;
            for (var i = w * win; i < (w + 1) * win; i++) e += s[i] * s[i];
            run = Math.Sqrt(e / win) < limit ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * win / (double)rate;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
