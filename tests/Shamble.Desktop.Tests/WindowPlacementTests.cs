/*
 * Checks what happens to a window's size and position before they are used: shrinking to the
 * monitor, dropping a position off the monitors, the round trip through Prefs and the test against
 * the screen. It works on WindowPlacement values only and opens no window.
 */
using Shamble.Desktop.Shell;
using Shamble.Engine.Storage;

namespace Shamble.Desktop.Tests;

public sealed class WindowPlacementTests
{
    [Theory]
    // Monitor, wanted size → opened size: shrunk to fit under the reserved strip, keeping its shape.
    [InlineData(1366, 768, 540, 960, 396, 704)]
    [InlineData(1920, 1080, 540, 960, 540, 960)]
    [InlineData(2560, 1440, 540, 960, 540, 960)]
    [InlineData(1024, 768, 1600, 900, 1024, 576)]
    [InlineData(800, 300, 540, 960, 200, 300)]
    public void The_window_never_opens_taller_or_wider_than_its_monitor(int mw, int mh, int w, int h, int ew, int eh)
    {
        // On 1366 × 768 the height becomes 704, and 704 × 540 / 960 = 396 wide. On 1024 × 768 the
        // width is the limit: 1024 × 900 / 1600 = 576. On 800 × 300 the result is 200 wide, where
        // the shape alone would give about 169.
        var placed = new WindowPlacement(w, h, null, null, false).FitTo(mw, mh);
        Assert.Equal((ew, eh), (placed.Width, placed.Height));
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 100, true)]
    [InlineData(3900, 100, false)]
    [InlineData(-300, 100, false)]
    public void A_remembered_position_is_kept_only_on_a_monitor_that_still_exists(int x, int y, bool kept)
    {
        // The two monitors cover x 0 to 3839, so 3900 is beyond both. At -300 a strip 240 wide
        // would still show, yet that position is dropped too.
        var monitors = new[] { (0, 0, 1920, 1080), (1920, 0, 1920, 1080) };
        var placed = new WindowPlacement(540, 960, x, y, false).OnMonitors(monitors);
        Assert.Equal(kept ? (x, y) : ((int?, int?))(null, null), (placed.X, placed.Y));
    }

    [Fact]
    public void The_window_comes_back_from_the_preference_store_and_nonsense_is_not_used()
    {
        var prefs = new Prefs();
        Assert.Null(WindowPlacement.Load(prefs));
        var saved = new WindowPlacement(700, 500, 30, 40, true);
        saved.Save(prefs);
        Assert.Equal(saved, WindowPlacement.Load(prefs));

        // One bad value makes Load give up the whole placement, not just the width.
        prefs.SetInt(WindowPlacement.WidthKey, -5);
        Assert.Null(WindowPlacement.Load(prefs));
    }

    [Theory]
    // width, height, x, y (null: no place remembered), fits a 1280x1024 screen
    [InlineData(540, 960, 100, 30, true)]
    [InlineData(540, 960, null, null, true)]
    [InlineData(1280, 1024, 0, 0, true)]
    [InlineData(1281, 960, 0, 0, false)]
    [InlineData(100_000, 100_000, 0, 0, false)]
    [InlineData(int.MaxValue, int.MaxValue, null, null, false)]
    [InlineData(540, 960, -50_000, 70_000, false)]
    [InlineData(540, 960, 1280, 0, false)]
    [InlineData(540, 960, -539, 0, true)]
    public void A_remembered_window_is_used_only_when_it_fits_the_screen(int w, int h, int? x, int? y, bool fits)
    {
        // At x 1280 the window starts just off the screen and is refused; at -539 one column of
        // its 540 still shows, which is enough.
        Assert.Equal(fits, new WindowPlacement(w, h, x, y, false).FitsScreen(1280, 1024));
        // With the screen unknown, only a size no window system makes is refused.
        Assert.Equal(w <= WindowPlacement.MaxSide && h <= WindowPlacement.MaxSide, new WindowPlacement(w, h, null, null, false).FitsScreen(0, 0));
    }
}
