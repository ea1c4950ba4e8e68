/*
 * Pins the text formats for money amounts and durations. These are plain extension methods on
 * numbers, so no scene or fixture is needed and the class stays out of the shared collection.
 */
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

public sealed class StringUtilsTests
{
    /// <summary>
    /// Below a billion the decimal follows a comma and is cut, not rounded: 999999 gives 999,9K and
    /// not 1,0M. From a billion on, a point is used.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(999, "$999")]
    [InlineData(-999, "$-999")]
    [InlineData(1000, "$1,0K")]
    [InlineData(1234, "$1,2K")]
    [InlineData(12345, "$12,3K")]
    [InlineData(999999, "$999,9K")]
    [InlineData(1000000, "$1,0M")]
    [InlineData(1234567, "$1,2M")]
    [InlineData(999999999, "$999,9M")]
    [InlineData(1000000000, "$1.0B")]
    [InlineData(1500000000, "$1.5B")]
    [InlineData(int.MaxValue, "$2.1B")]
    public void Integer_amounts(int num, string expected) => Assert.Equal(expected, num.ToKMB());

    [Fact]
    public void A_negative_thousand_takes_the_K_branch() => Assert.EndsWith("K", (-1000).ToKMB());

    /// <summary>
    /// Floats are rounded down, so 12.7 gives 12 and -0.5 gives -1. Anything above 999 takes the K
    /// form, as 999.5 does. Exactly 1e9 still takes the M form, while the integer version has
    /// already moved to B there.
    /// </summary>
    [Theory]
    [InlineData(999f, "$999")]
    [InlineData(12.7f, "$12")]
    [InlineData(-0.5f, "$-1")]
    [InlineData(999.5f, "$1,0K")]
    [InlineData(1234f, "$1,2K")]
    [InlineData(1234567f, "$1,2M")]
    [InlineData(1e9f, "$1,000,0M")]
    [InlineData(1.5e9f, "$1.5B")]
    [InlineData(5e10f, "$50.0B")]
    [InlineData(5e11f, "$0.5T")]
    [InlineData(2e15f, "$2.0Q")]
    [InlineData(3e18f, "$3.0P")]
    [InlineData(1e36f, "$1.0W")]
    public void Float_amounts(float num, string expected) => Assert.Equal(expected, num.ToKMB());

    /// <summary>
    /// BitIncrement gives the next float above 1e9, the smallest input past that limit.
    /// </summary>
    [Fact]
    public void Just_above_a_billion_a_float_takes_the_B_branch() =>
        Assert.EndsWith("B", MathF.BitIncrement(1e9f).ToKMB());

    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s. 90000 s is 25 h, of which the full day is dropped and 01:00
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(3725f, "01:02", "01H:02m", "01:02:05")]
    [InlineData(90000f, "01:00", "01H:00m", "01:00:00")]
    [InlineData(0f, "00:00", "00H:00m", "00:00:00")]
    public void Clock_captions_drop_whole_days(float seconds, string oneLine, string format1, string withSeconds)
    {
        Assert.Equal(oneLine, seconds.ToDateFromSecondsOneLine());
        Assert.Equal(format1, seconds.ToDateHourMinutes_Format1());
        Assert.Equal(withSeconds, seconds.ToDateFromSecondsOneLineWithSeconds());
    }

    [Fact]
    public void The_two_line_caption_puts_minutes_on_the_second_line() =>
        Assert.Equal("01 Hours \n 02 Minutes", 3725f.ToDateFromSecondsTwoLines());

    /// <summary>
    /// Seconds are divided by 60 and a fraction is kept, so 90 gives 1.5; 30 has a wording of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(30f, "1 minute")]
    [InlineData(60f, "1 minutes")]
    [InlineData(90f, "1.5 minutes")]
    [InlineData(0f, "0 minutes")]
    public void Minute_durations(float seconds, string expected) => Assert.Equal(expected, seconds.ToDateMinutes_Format1());
}
