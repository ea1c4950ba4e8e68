using System.Text.RegularExpressions;

namespace Shamble.Desktop.Tests;

/// <summary>A scripted run watched in the window is the run played without one: same seed, same summary.</summary>
[Collection(WindowCollection.Name)]
public sealed class WatchedRunTests
{
    // Everything but the drawing cost: kills, horde, distance, money and game time.
    private static readonly Regex WallClockPart = new(", [0-9.]+ ms per frame$", RegexOptions.Multiline);

    [Fact]
    public void A_seeded_scripted_run_in_the_window_plays_exactly_the_headless_run()
    {
        var folder = Directory.CreateTempSubdirectory("shamble-watched-").FullName;
        try
        {
            // A small screen keeps the drawing quick; --frames only bounds the run (it quits when the run is over)
            // and lets it go faster than real time.
            string[] common = ["--autoplay", "--seed", "3", "--levels", "1", "--size", "216x384"];
            var headless = ProgramRun.InProcess([.. common, "--headless"]);
            var window = ProgramRun.InProcess([.. common, "--mute", "--no-antialias", "--frames", "100000", "--data-dir", folder]);

            Assert.Equal(0, headless.Code);
            Assert.Equal(0, window.Code);
            var expected = WallClockPart.Replace(headless.Output.Trim(), "");
            Assert.Matches("^level 1 \"[^\"]+\": .*game time$", expected);
            Assert.Equal(expected, WallClockPart.Replace(window.Output.Trim(), ""));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
