using Shamble.Game.Persistence;

namespace Shamble.Game.Framework;

/// <summary>Counts days since a reference day kept in a save store.</summary>
public sealed class DailyDetector
{
    private readonly SavableAPI _savable;
    private readonly ushort _saveId;

    public DailyDetector(SavableAPI savable, ushort saveId)
    {
        _savable = savable;
        _saveId = saveId;
    }

    /// <summary>Days between the stored reference and <paramref name="now"/>, rounded to the nearest integer (halves to even); 0 when nothing is stored.</summary>
    public int GetCurrentDay(DateTime now)
    {
        var stored = _savable.GetLong(_saveId, now.Ticks);
        var days = (float)new TimeSpan(now.Ticks - stored).TotalDays;
        return (int)MathF.Round(days, MidpointRounding.ToEven);
    }

    /// <summary>Makes <paramref name="now"/> the reference day.</summary>
    public void SetCurrentDay(DateTime now) => _savable.SaveLong(_saveId, now.Ticks);
}
