/*
 * Checks the command line in its two stages: a parser extended by GameFlags.AddTo judges the form
 * and value of single flags, then GameOptions.TryFrom builds the game options and judges how flags
 * combine. Accepted command lines pass both stages, malformed flags must fail in the first, and
 * senseless combinations must pass the first and fail in the second. Refusals are matched by a
 * fragment of their message, so rewording a message can break a test.
 */
using Shamble.Desktop.CommandLine;

namespace Shamble.Desktop.Tests;

public sealed class GameFlagsTests
{
    private static CommandLineParser Parser() => GameFlags.AddTo(new CommandLineParser());

    [Fact]
    public void The_game_flags_are_read_into_the_game_options()
    {
        // Covers both ways to give a value: as the next argument (--levels 3) and after an equals
        // sign (--level=2).
        Assert.True(Parser().TryParse(new[] { "--headless", "--autoplay", "--levels", "3", "--level=2", "--reset-progress", "--seed", "9", "--feedback-report", "--no-music" }, out var shell, out var error), error);
        Assert.True(GameOptions.TryFrom(shell, out var game, out error), error);

        // NoMusic, like Seed below, is read from the shell options; the other flags are read from
        // the game options made from them.
        Assert.True(game.Headless && game.Autoplay && game.ResetProgress && game.FeedbackReport && shell.NoMusic);
        // The numbers differ, so swapping --levels (Runs) with --level (Level) would fail.
        Assert.Equal(3, game.Runs);
        Assert.Equal(2, game.Level);
        Assert.Equal(9, shell.Seed);
    }

    [Fact]
    public void The_difficulty_report_runs_headless_with_its_number_of_seeds()
    {
        Assert.True(Parser().TryParse(new[] { "--headless", "--difficulty-report", "--seeds", "4" }, out var shell, out var error), error);
        Assert.True(GameOptions.TryFrom(shell, out var game, out error), error);

        Assert.True(game.DifficultyReport);
        Assert.Equal(4, game.Seeds);
    }

    /// <summary>
    /// The first value is the expected campaign count and the rest become the arguments: five
    /// without --seeds, three with --seeds 3.
    /// </summary>
    [Theory]
    [InlineData(5, "--headless", "--campaign-report")]
    [InlineData(3, "--headless", "--campaign-report", "--seeds", "3")]
    public void The_campaign_report_runs_headless_with_five_campaigns_unless_told(int campaigns, params string[] args)
    {
        Assert.True(Parser().TryParse(args, out var shell, out var error), error);
        Assert.True(GameOptions.TryFrom(shell, out var game, out error), error);

        // Report must hold for a campaign report too, while DifficultyReport stays false.
        Assert.True(game.CampaignReport && game.Report && !game.DifficultyReport);
        Assert.Equal(campaigns, game.Seeds);
    }

    [Fact]
    public void Without_game_flags_the_person_at_the_window_plays()
    {
        Assert.True(Parser().TryParse(Array.Empty<string>(), out var shell, out _));
        Assert.True(GameOptions.TryFrom(shell, out var game, out _));

        Assert.False(game.Headless || game.Autoplay || game.ResetProgress);
        Assert.Equal(1, game.Runs);
        // Null means no level was asked for, which stays distinct from any number.
        Assert.Null(game.Level);
        Assert.Contains("--autoplay", Parser().Usage);
        Assert.Contains("--levels K", Parser().Usage);
        Assert.False(game.FeedbackReport || shell.NoMusic);
        Assert.Contains("--feedback-report", Parser().Usage);
        Assert.Contains("--no-music", Parser().Usage);
    }

    /// <summary>
    /// The value of --edit is optional: alone it gives a null file, otherwise the path arrives
    /// unchanged in either form.
    /// </summary>
    [Theory]
    [InlineData(null, "--edit")]
    [InlineData("levels/21-new.json", "--edit", "levels/21-new.json")]
    [InlineData("x.json", "--edit=x.json", "--mute")]
    public void The_editor_opens_on_the_file_given_or_on_a_new_level(string? file, params string[] args)
    {
        Assert.True(Parser().TryParse(args, out var shell, out var error), error);
        Assert.True(GameOptions.TryFrom(shell, out var game, out error), error);
        Assert.True(game.Edit);
        Assert.Equal(file, game.EditFile);
        Assert.Contains("--edit [FILE]", Parser().Usage);
    }

    /// <summary>
    /// Zero levels is refused like a word is. The -1 after --level is taken as its value and
    /// refused as a number, whereas a bare --level lacks a value.
    /// </summary>
    [Theory]
    [InlineData("--levels needs a whole number", "--autoplay", "--levels", "0")]
    [InlineData("--levels needs a whole number", "--autoplay", "--levels", "two")]
    [InlineData("--level needs a whole number", "--level", "-1")]
    [InlineData("needs a value", "--level")]
    [InlineData("takes no value", "--headless=1")]
    [InlineData("Unknown option", "--headles")]
    public void Malformed_game_flags_are_refused_by_the_parser(string reason, params string[] args)
    {
        Assert.False(Parser().TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("--headless needs --autoplay", "--headless")]
    [InlineData("--levels needs --autoplay", "--levels", "2")]
    [InlineData("need a window", "--headless", "--autoplay", "--frames", "10")]
    [InlineData("sandbox is for the window", "--headless", "--autoplay", "--sandbox")]
    [InlineData("--difficulty-report needs --headless", "--difficulty-report")]
    [InlineData("--seeds needs --difficulty-report", "--headless", "--autoplay", "--seeds", "4")]
    [InlineData("plays by itself", "--headless", "--difficulty-report", "--autoplay")]
    [InlineData("--campaign-report needs --headless", "--campaign-report")]
    [InlineData("plays every level from the first", "--headless", "--campaign-report", "--level", "3")]
    [InlineData("one at a time", "--headless", "--campaign-report", "--difficulty-report")]
    [InlineData("--cards needs --difficulty-report", "--headless", "--campaign-report", "--cards")]
    [InlineData("--edit opens the editor in the window", "--edit", "--headless", "--autoplay")]
    [InlineData("--edit opens the editor in the window", "--edit", "levels/01-main-street.json", "--level", "2")]
    public void Combinations_that_make_no_sense_are_refused_with_the_reason(string reason, params string[] args)
    {
        // Parsing has to succeed first, which proves that the refusal below comes from the
        // combination and not from a misspelt flag.
        Assert.True(Parser().TryParse(args, out var shell, out var error), error);

        Assert.False(GameOptions.TryFrom(shell, out _, out error));
        Assert.Contains(reason, error);
    }
}
