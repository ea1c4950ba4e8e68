/*
 * Checks the command-line parser through TryParse, which returns success and hands back the
 * options and an error text as out values. The tests cover a full set of accepted flags, refusals
 * with their reasons, and an option added before parsing. Each test builds its own parser.
 */
using Shamble.Desktop.CommandLine;

namespace Shamble.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void The_shell_flags_are_read()
    {
        var parser = new CommandLineParser();
        // Mixes both value forms, "--size 720x1280" and "--seed=42"; passing error as the message
        // makes a failed parse print its reason.
        Assert.True(parser.TryParse(new[] { "--size", "720x1280", "--seed=42", "--data-dir", "/tmp/x", "--fullscreen", "--sandbox", "--frames", "3", "--screenshot", "a.png", "--mute" }, out var o, out var error), error);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(42, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Fullscreen && o.Sandbox && o.Mute);
        Assert.Equal(3, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
    }

    /// <summary>
    /// The first string of each row is the expected error fragment; params gathers the rest into
    /// args.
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
    public void Malformed_or_unknown_flags_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.False(new CommandLineParser().TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Later_flags_join_the_table_and_the_usage()
    {
        // The handler stores the raw text and returns null, which here goes with a successful
        // parse.
        var parser = new CommandLineParser().Add(new CommandLineOption("--level", "N", "start at level N", (o, v) =>
        {
            o.Extra["level"] = v!;
            return null;
        }));
        Assert.True(parser.TryParse(new[] { "--level", "4" }, out var o, out _));
        Assert.Equal("4", o.Extra["level"]);
        Assert.Contains("--level N", parser.Usage);
        Assert.Contains("--help", parser.Usage);
        // The repeated name alone causes the throw, though value name and help text differ.
        Assert.Throws<ArgumentException>(() => parser.Add(new CommandLineOption("--level", null, "again", (_, _) => null)));
    }
}
