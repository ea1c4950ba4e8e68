/*
 * Checks how CommandLineParser turns an argument array into an options object or an error text.
 * TryParse reports bad input by returning false and filling its error, so the success cases pass
 * that error as the assertion message and a failing test shows the parser's own reason. Each test
 * builds its own parser, so an option added in one cannot reach another.
 */
using Shamble.Desktop.CommandLine;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_shell_flags_are_read()
    {
        var parser = new CommandLineParser();
        // Both spellings are mixed on purpose: "--seed=42" joins the value with an equals sign,
        // "--frames 3" takes the next argument. "--screenshot" needs "--frames" beside it, or the
        // whole line is refused.
        Assert.True(parser.TryParse(new[] { "--size", "720x1280", "--seed=42", "--data-dir", "/tmp/x", "--fullscreen", "--sandbox", "--frames", "3", "--screenshot", "a.png", "--mute" }, out var o, out var error), error);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(42, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Fullscreen && o.Sandbox && o.Mute);
        Assert.Equal(3, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.True(parser.TryParse(new[] { "-h" }, out o, out _));
        Assert.True(o.Help);
    }

    /// <summary>
    /// The first string of a row is the expected part of the error, the rest become the arguments.
    /// "50x960" is well formed yet refused, so the numbers are checked too, and "--seed --mute"
    /// shows that a following flag is not swallowed as a value.
    /// </summary>
    [Theory]
    [InlineData("Unknown option", "--levle", "2")]
    [InlineData("--size needs", "--size", "540by960")]
    [InlineData("--size needs", "--size", "50x960")]
    [InlineData("--seed needs", "--seed", "abc")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("takes no value", "--fullscreen=yes")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("--mute takes no value", "--mute", "1")]
    [InlineData("Unknown option \"--levle\"", "--fullscreen", "--levle")]
    [InlineData("Unknown option \"stray\"", "--seed", "1", "stray")]
    [InlineData("--seed needs a value", "--seed", "--mute")]
    [InlineData("--log-level needs debug, info, warning or error, not \"loud\"", "--log-level", "loud")]
    [InlineData("Cannot read the option file \"/nonexistent/run.txt\"", "@/nonexistent/run.txt")]
    public void Malformed_or_unknown_flags_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.False(new CommandLineParser().TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Later_flags_join_the_table_and_the_usage()
    {
        // The callback stores the value and returns null, which lets TryParse succeed.
        var parser = new CommandLineParser().Add(new CommandLineOption("--level", "N", "start at level N", (o, v) =>
        {
            o.Game.Level = int.Parse(v!, System.Globalization.CultureInfo.InvariantCulture);
            return null;
        }));
        Assert.True(parser.TryParse(new[] { "--level", "4" }, out var o, out _));
        Assert.Equal(4, o.Game.Level);
        Assert.Contains("--level N", parser.Usage);
        Assert.Contains("--help", parser.Usage);
        // A name already in the table is refused when it is added, before any parsing, even with a
        // different value hint and help text.
        Assert.Throws<ArgumentException>(() => parser.Add(new CommandLineOption("--level", null, "again", (_, _) => null)));
    }

    /// <summary>
    /// The first row passes no arguments, so it pins Info as the default; "WARNING" shows that case
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Debug, "--log-level", "debug")]
    [InlineData(LogLevel.Warning, "--log-level=WARNING")]
    [InlineData(LogLevel.Error, "--log-level", "info", "--log-level", "error")]
    public void The_log_level_is_read_by_name_and_the_last_flag_wins(LogLevel expected, params string[] args)
    {
        Assert.True(new CommandLineParser().TryParse(args, out var o, out var error), error);
        Assert.Equal(expected, o.LogLevel);
    }

    [Fact]
    public void An_option_file_holds_flags_and_later_flags_override_it()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("shamble-test-").FullName, "run.txt");
        File.WriteAllText(file, "# a slow machine\n--seed 7\n  --size 720x1280   --mute\n");
        try
        {
            // The file's flags apply at the place where "@" stands: the seed goes 6, 7, 8 here and
            // ends at 8, while without the last flag it goes 6, 7 and ends at 7.
            Assert.True(new CommandLineParser().TryParse(new[] { "--seed", "6", "@" + file, "--seed", "8" }, out var o, out var error), error);
            Assert.Equal((8, 720, 1280, true), (o.Seed, o.Width, o.Height, o.Mute));
            Assert.True(new CommandLineParser().TryParse(new[] { "--seed", "6", "@" + file }, out o, out error), error);
            Assert.Equal(7, o.Seed);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }
}
