using System.Globalization;

namespace Shamble.Game.Utils;

/// <summary>
/// The texts of whole numbers a counter shows, made ahead: while a level loads the counter has the run of values it
/// can reach made (a start and a step, as a balance that grows by the same reward per conversion), and showing one of
/// them then makes no new string. A value outside the run is made when it is asked for and starts a new run there.
/// Texts are plain invariant numbers ("1500").
/// </summary>
public sealed class NumberTexts
{
    /// <summary>Most texts one run makes ahead.</summary>
    public const int MaxRun = 4096;

    private readonly Dictionary<int, string> _texts = new();
    private int _step;
    private int _count;

    /// <summary>
    /// Runs while a level loads (and when a value outside the run is asked for): forgets the texts made before and
    /// makes those of <paramref name="from"/>, <paramref name="from"/> + <paramref name="step"/>, … , <paramref name="count"/>
    /// steps on (at most <see cref="MaxRun"/>, stopping before the largest integer). The run is kept for later runs.
    /// </summary>
    public void Prepare(int from, int step, int count)
    {
        _step = Math.Max(0, step);
        _count = Math.Clamp(count, 0, MaxRun);
        _texts.Clear();
        _texts.EnsureCapacity(_count + 1);
        long value = from;
        for (var k = 0; k <= _count && value <= int.MaxValue; k++, value += _step)
        {
            var v = (int)value;
            _texts.TryAdd(v, v.ToString(CultureInfo.InvariantCulture));
            if (_step == 0) break;
        }
    }

    /// <summary>Runs whenever the counter changes: the text of <paramref name="value"/>, made ahead or made now with a new run from it.</summary>
    public string Of(int value)
    {
        if (_texts.TryGetValue(value, out var text)) return text;
        Prepare(value, _step, _count);
        return _texts[value];
    }
}
