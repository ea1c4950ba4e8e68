/*
 * Feeds texts to Utf8Lines and reads them back as UTF-8 lines that each end in a zero byte. One
 * instance is set again and again, as its buffers are kept between calls, so the tests also look
 * at leftovers, growth and allocations.
 */
using System.Text;
using Shamble.Desktop.UI;

namespace Shamble.Desktop.Tests;

public sealed class Utf8LinesTests
{
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("KILLS 12", new[] { "KILLS 12" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\r\nb\r\n", new[] { "a", "b", "" })]
    [InlineData("\n\n", new[] { "", "", "" })]
    [InlineData("Zoë € ★\nnext", new[] { "Zoë € ★", "next" })]
    public void A_text_is_split_into_zero_terminated_lines(string text, string[] expected)
    {
        var lines = new Utf8Lines();
        lines.Set("a much longer text first,\nso that the buffer holds old bytes beyond the new lines");
        lines.Set(text);
        Assert.Equal(expected.Length, lines.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            var line = lines.Line(i);
            Assert.Equal(0, line[^1]);
            Assert.Equal(expected[i], Encoding.UTF8.GetString(line[..^1]));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => lines.Line(expected.Length));
    }

    [Fact]
    public void A_long_text_of_many_lines_grows_the_buffers()
    {
        var text = string.Join("\n", Enumerable.Range(0, 40).Select(i => new string('x', i * 10)));
        var lines = new Utf8Lines();
        lines.Set(text);
        Assert.Equal(40, lines.Count);
        // The last line is 39 × 10 letters plus the zero byte.
        Assert.Equal(39 * 10 + 1, lines.Line(39).Length);
    }

    [Fact]
    public void Setting_texts_that_change_every_frame_makes_no_garbage_once_the_buffers_fit()
    {
        var lines = new Utf8Lines();
        var texts = Enumerable.Range(0, 200).Select(i => $"DISTANCE {i} m\nMONEY {i * 37}").ToArray();
        // With "DISTANCE 199 m" and "MONEY 7363" no text is longer than the last, so the buffers
        // have grown before counting starts.
        lines.Set(texts[^1]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in texts) lines.Set(t);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
