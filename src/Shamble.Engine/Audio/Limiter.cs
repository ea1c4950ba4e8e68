namespace Shamble.Engine.Audio;

/// <summary>
/// The master bus's look-ahead limiter: the output is delayed by <see cref="Lookahead"/> samples, and the gain
/// reaches what a peak needs before the peak comes out, gliding down over the look-ahead and back up slowly after.
/// No sample leaves louder than <see cref="Ceiling"/>: the gain applied to a sample is at most the least gain any
/// sample in the look-ahead window needs (a moving minimum, then a moving average of it over the same length).
/// Allocates only when made.
/// </summary>
public sealed class Limiter
{
    private readonly float[] _need;
    private readonly long[] _queue;
    private readonly float[] _mins;
    private readonly float[] _delay;
    private readonly float _release;
    private int _qStart;
    private int _qCount;
    private long _n;
    private double _minSum;
    private float _gain = 1f;

    /// <summary>Makes a limiter holding peaks to <paramref name="ceiling"/> with <paramref name="lookahead"/> samples of delay and a release of <paramref name="releaseSamples"/>.</summary>
    public Limiter(float ceiling, int lookahead, int releaseSamples)
    {
        if (!(ceiling > 0f) || ceiling > 1f) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "The ceiling is above 0 and at most 1.");
        if (lookahead is < 1 or > 8192) throw new ArgumentOutOfRangeException(nameof(lookahead), lookahead, "The look-ahead is 1 to 8192 samples.");
        if (releaseSamples < 1) throw new ArgumentOutOfRangeException(nameof(releaseSamples), releaseSamples, "The release is at least one sample.");
        Ceiling = ceiling;
        Lookahead = lookahead;
        _need = new float[lookahead + 1];
        _queue = new long[lookahead + 1];
        _mins = new float[lookahead];
        _delay = new float[lookahead];
        Array.Fill(_need, 1f);
        Array.Fill(_mins, 1f);
        _minSum = lookahead;
        _release = 1f - MathF.Exp(-1f / releaseSamples);
    }

    /// <summary>The loudest a sample may come out.</summary>
    public float Ceiling { get; }

    /// <summary>Samples by which the output lags the input.</summary>
    public int Lookahead { get; }

    /// <summary>The gain applied to the last sample (1 when nothing is limited).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place (the output is the input of <see cref="Lookahead"/> samples ago).</summary>
    public void Process(Span<float> samples)
    {
        var l = Lookahead;
        var window = l + 1;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x)) x = 0f;
            var a = MathF.Abs(x);
            var need = a > Ceiling ? Ceiling / a : 1f;
            var n = _n;
            _need[(int)(n % window)] = need;
            // The least need of samples n − l to n: a queue of sample numbers whose needs rise from front to back.
            while (_qCount > 0 && _need[(int)(_queue[(_qStart + _qCount - 1) % window] % window)] >= need) _qCount--;
            _queue[(_qStart + _qCount) % window] = n;
            _qCount++;
            while (_queue[_qStart] < n - l)
            {
                _qStart = (_qStart + 1) % window;
                _qCount--;
            }
            var min = _need[(int)(_queue[_qStart] % window)];
            // The gain for the sample leaving now (number n − l) averages the minima of samples n − l + 1 to n,
            // and each of those windows holds sample n − l: so the gain is at most what that sample needs.
            var slot = (int)(n % l);
            _minSum += min - _mins[slot];
            _mins[slot] = min;
            var average = (float)(_minSum / l);
            _gain = MathF.Min(average, _gain + (1f - _gain) * _release);
            var delayed = _delay[slot];
            _delay[slot] = x;
            samples[i] = Math.Clamp(delayed * _gain, -Ceiling, Ceiling);
            _n = n + 1;
            if ((_n & 0xFFFF) == 0) ResumMins();
        }
    }

    // The running sum drifts with rounding over millions of samples: add it up afresh now and then.
    private void ResumMins()
    {
        var s = 0.0;
        for (var i = 0; i < _mins.Length; i++) s += _mins[i];
        _minSum = s;
    }
}
