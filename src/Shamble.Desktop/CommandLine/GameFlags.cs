/*
 * Extends a CommandLineParser with flags whose apply steps write into the GameOptions held by the
 * ShellOptions being filled. AddTo must run before the parser's TryParse, or these flags are
 * refused as unknown, and only once per parser, because Add throws on a name it already has.
 * Switch and Count build the apply steps for plain and counted flags, while flags taking a path
 * have their own lambdas. A null result lets parsing go on; a text stops it and becomes the error.
 */
using System.Globalization;

namespace Shamble.Desktop.CommandLine;

/// <summary>
/// The game's own flags on top of the shell's: playing without a window, letting the scripted player play,
/// how many level runs to play, which level to play and forgetting the saved progress. Each is bound once, as
/// it is read, into the typed <see cref="ShellOptions.Game"/>; <see cref="GameOptions.TryFrom"/> then checks
/// them against each other.
/// </summary>
public static class GameFlags
{
    /// <summary>
    /// Each name must start with "--" or Add throws; GameOptions.TryFrom uses the same constants in
    /// its messages and its lookups in Given.
    /// </summary>
    public const string Headless = "--headless";
    public const string Autoplay = "--autoplay";
    public const string Levels = "--levels";
    public const string Level = "--level";
    public const string ResetProgress = "--reset-progress";
    public const string FeedbackReport = "--feedback-report";
    public const string DifficultyReport = "--difficulty-report";
    public const string CampaignReport = "--campaign-report";
    public const string Seeds = "--seeds";
    public const string Cards = "--cards";
    public const string CheckLevels = "--check-levels";
    public const string Edit = "--edit";
    public const string WriteSounds = "--write-sounds";

    /// <summary>Adds the game's flags to <paramref name="parser"/>; returns it.</summary>
    public static CommandLineParser AddTo(CommandLineParser parser) => parser
        .Add(new(Headless, null, "run without a window (with --autoplay); prints one summary line per level run", Switch(g => g.Headless = true)))
        .Add(new(Autoplay, null, "let the scripted player play (in the window too, to watch it)", Switch(g => g.Autoplay = true)))
        .Add(new(Levels, "K", "with --autoplay: stop after K level runs, following Next (default 1)", Count(Levels, (g, n) => g.Runs = n)))
        .Add(new(Level, "N", "play level N next (1 is the first; saved as the progress)", Count(Level, (g, n) => g.Level = n)))
        .Add(new(ResetProgress, null, "forget the saved progress (levels, money, upgrades, cards, shop looks, tutorial) before starting", Switch(g => g.ResetProgress = true)))
        .Add(new(FeedbackReport, null, "with --autoplay: after the runs, print how each kind of event was answered by sound and sight", Switch(g => g.FeedbackReport = true)))
        .Add(new(DifficultyReport, null, "with --headless: play every level (or the --level given) with and without upgrades; one line per level", Switch(g => g.DifficultyReport = true)))
        .Add(new(CampaignReport, null, "with --headless: play whole campaigns from a fresh save; one line per level and one for the campaign", Switch(g => g.CampaignReport = true)))
        .Add(new(Cards, null, "with --difficulty-report: also play the typical state without the bonus cards and without each card", Switch(g => g.Cards = true)))
        .Add(new(Seeds, "N", "with --difficulty-report: runs per level and upgrade state (default 20); with --campaign-report: campaigns (default 5)", Count(Seeds, (g, n) => g.Seeds = n)))
        .Add(new(CheckLevels, "[DIR]", "check every level file (of DIR, else the game's levels); prints ok or each fault, exits 1 on any", (o, v) =>
        {
            // The brackets in "[DIR]" let the flag stand alone: v is then null, and
            // "--check-levels=" gives an empty text; both end as a null folder.
            o.Game.CheckLevels = true;
            o.Game.CheckLevelsFolder = string.IsNullOrEmpty(v) ? null : v;
            return null;
        }))
        .Add(new(Edit, "[FILE]", "open the level editor on FILE (a level file, a draft, or a new file to make), else on a new level", (o, v) =>
        {
            // A following word is taken as the file unless it starts with "--", so "--edit --mute"
            // opens a new level.
            o.Game.Edit = true;
            o.Game.EditFile = string.IsNullOrEmpty(v) ? null : v;
            return null;
        }))
        .Add(new(WriteSounds, "DIR", "write every sound (each cue's takes, the horde's layer, each look's music) as WAV files into DIR, then exit", (o, v) =>
        {
            // The parser refuses only a missing value, so a blank one, as in "--write-sounds=",
            // has to be caught here.
            if (string.IsNullOrWhiteSpace(v)) return $"{WriteSounds} needs a folder.";
            o.Game.WriteSoundsFolder = v;
            return null;
        }));

    private static Func<ShellOptions, string?, string?> Switch(Action<GameOptions> set) => (o, _) =>
    {
        set(o.Game);
        return null;
    };

    /// <summary>
    /// The name serves both the error text and the entry in Given, so it must be the flag's own
    /// constant.
    /// </summary>
    private static Func<ShellOptions, string?, string?> Count(string name, Action<GameOptions, int> set) => (o, v) =>
    {
        // NumberStyles.None takes digits only: "+3", "-1" and "3000000000" (too big for an int)
        // fail to parse, while "0" parses and fails n < 1.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            return $"{name} needs a whole number of 1 or more, not \"{v}\".";
        set(o.Game, n);
        // Records that the flag was given, which the number can't show: "--seeds 20" equals the
        // default, yet must keep TryFrom from lowering it to 5 for a campaign report.
        o.Game.Given.Add(name);
        return null;
    };
}
