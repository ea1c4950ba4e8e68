namespace Shamble.Engine.Audio;

/// <summary>
/// Plays a <see cref="MusicScore"/> inside the <see cref="MixBus"/>: on each bar line every stem starts the clip its
/// list names for that bar (the last one rings on under it), and each stem sounds at the music's level times its
/// share at the present intensity, gliding there. A new variation takes over at the next bar line, from its first
/// bar. While a stinger sounds, the stems make way. Runs on the audio thread; the levels come from the game's.
/// </summary>
internal sealed class MusicPlayer
{
    private readonly float[]?[] _clips;
    private readonly int[] _pos;
    private readonly float[] _gains;
    private readonly int[] _newer;
    private float _level;
    private float _intensity;
    private int _variation;
    private int _playing = -1;
    private int _bar;
    private int _inBar;
    private long _frame;
    private long _wayFrom = long.MaxValue;
    private long _wayUntil = long.MinValue;

    public MusicPlayer(MusicScore score)
    {
        Score = score;
        _clips = new float[score.Stems.Count * 2][];
        _pos = new int[score.Stems.Count * 2];
        _gains = new float[score.Stems.Count];
        _newer = new int[score.Stems.Count];
    }

    public MusicScore Score { get; }

    /// <summary>The game's thread: the levels to glide to.</summary>
    public void Follow(float level, float intensity, int variation)
    {
        Volatile.Write(ref _level, level);
        Volatile.Write(ref _intensity, intensity);
        Volatile.Write(ref _variation, variation);
    }

    /// <summary>Samples until the next beat (0 on a beat, or when the music is silent and a stinger need not wait).</summary>
    public int FramesToNextBeat()
    {
        if (!(Volatile.Read(ref _level) > 0f)) return 0;
        var r = _inBar % Score.BeatFrames;
        return r == 0 ? 0 : Score.BeatFrames - r;
    }

    /// <summary>The stems fall silent from <paramref name="wait"/> samples on, for <paramref name="length"/> samples.</summary>
    public void MakeWay(int wait, int length)
    {
        _wayFrom = _frame + wait;
        _wayUntil = _wayFrom + length;
    }

    public void Render(Span<float> block)
    {
        var level = Volatile.Read(ref _level);
        var intensity = Volatile.Read(ref _intensity);
        var at = 0;
        while (at < block.Length)
        {
            if (_inBar == 0) StartBar();
            var n = Math.Min(block.Length - at, Score.BarFrames - _inBar);
            Mix(block.Slice(at, n), level, intensity);
            at += n;
            _inBar += n;
            _frame += n;
            if (_inBar >= Score.BarFrames)
            {
                _inBar = 0;
                _bar++;
            }
        }
    }

    private void StartBar()
    {
        var wanted = Volatile.Read(ref _variation) % Score.Variations;
        if (wanted != _playing)
        {
            _playing = wanted;
            _bar = 0;
        }
        for (var s = 0; s < Score.Stems.Count; s++)
        {
            var stem = Score.Stems[s];
            var bars = stem.Bars[_playing];
            var clip = bars[_bar % bars.Length];
            if (clip < 0) continue;
            // The new clip takes the stem's other slot; the one before it rings out in its own.
            var slot = s * 2 + (_newer[s] ^ 1);
            _newer[s] ^= 1;
            _clips[slot] = stem.Clips[clip];
            _pos[slot] = 0;
        }
    }

    private void Mix(Span<float> block, float level, float intensity)
    {
        var makingWay = _frame + block.Length > _wayFrom && _frame < _wayUntil;
        // Glides: a stem comes and goes over about half a second, and clears the way for a stinger in a twentieth.
        var rate = Score.SampleRate;
        for (var s = 0; s < Score.Stems.Count; s++)
        {
            var target = makingWay ? 0f : level * Score.Stems[s].GainAt(intensity);
            var g = _gains[s];
            var most = (makingWay ? 20f : 2f) / rate;
            var step = Math.Clamp((target - g) / block.Length, -most, most);
            for (var half = 0; half < 2; half++)
            {
                var slot = s * 2 + half;
                var clip = _clips[slot];
                if (clip is null) continue;
                var pos = _pos[slot];
                var n = Math.Min(block.Length, clip.Length - pos);
                if (g > 0f || step > 0f)
                {
                    var gain = g;
                    for (var i = 0; i < n; i++)
                    {
                        block[i] += clip[pos + i] * gain;
                        gain += step;
                    }
                }
                pos += n;
                if (pos >= clip.Length) _clips[slot] = null;
                else _pos[slot] = pos;
            }
            _gains[s] = Math.Max(0f, g + step * block.Length);
        }
    }
}
