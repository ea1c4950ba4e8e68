/*
 * Checks the level-folder check behind the --check-levels flag, both as a direct call and as a
 * parsed option. xUnit builds a new instance for each test case, so each gets its own temporary
 * folder, which Dispose deletes with its contents. The folder tests write level files there, pass
 * a StringWriter to GameLauncher.CheckLevels, then compare exit code and text; the flag test only
 * parses arguments and reads no folder.
 */
using Shamble.Desktop.Autoplay;
using Shamble.Desktop.CommandLine;

namespace Shamble.Desktop.Tests;

public sealed class CheckLevelsTests : IDisposable
{
    /// <summary>
    /// The faulty levels are made from this text by string replacement, so its spacing matters: a
    /// fragment that no longer matches leaves the copy valid and its test fails.
    /// </summary>
    private const string Good = """
        { "name": "Good", "ground": [ { "center": [0, 0, 20], "size": [20, 0, 60] } ], "start": [0, 0, 0],
          "finish": { "position": [0, 0, 40] }, "formation": { "rings": [ { "radius": 1.5, "count": 6 } ], "startSize": 2 } }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("shamble-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_folder_of_usable_levels_prints_ok_and_exits_0()
    {
        File.WriteAllText(Path.Combine(_folder, "01-good.json"), Good);
        var output = new StringWriter();

        Assert.Equal(0, GameLauncher.CheckLevels(_folder, output));
        Assert.Equal("ok", output.ToString().Trim());
    }

    [Fact]
    public void Each_faulty_file_prints_its_file_field_and_fault_and_the_check_exits_1()
    {
        File.WriteAllText(Path.Combine(_folder, "01-good.json"), Good);
        File.WriteAllText(Path.Combine(_folder, "02-look.json"), Good.Replace("\"name\": \"Good\",", "\"name\": \"Moon\", \"look\": \"moon\","));
        // Moves the finish from 40 units ahead of the start to 2, under the minimum of 5 that the
        // message names.
        File.WriteAllText(Path.Combine(_folder, "03-finish.json"), Good.Replace("[0, 0, 40]", "[0, 0, 2]"));
        var output = new StringWriter();

        Assert.Equal(1, GameLauncher.CheckLevels(_folder, output));
        // Exactly two lines means the good file adds none; the numbered file names match the
        // expected order.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("02-look.json: look: unknown look \"moon\"", lines[0]);
        Assert.StartsWith("03-finish.json: finish.position: must be at least 5 units", lines[1]);
    }

    [Theory]
    [InlineData("the folder holds no level file", false)]
    [InlineData("does not exist", true)]
    public void An_empty_or_missing_folder_is_a_fault(string fault, bool missing)
    {
        // The "nowhere" subfolder is never created, while _folder itself exists but is still
        // empty.
        var folder = missing ? Path.Combine(_folder, "nowhere") : _folder;
        var output = new StringWriter();

        Assert.Equal(1, GameLauncher.CheckLevels(folder, output));
        Assert.Contains(fault, output.ToString());
    }

    /// <summary>
    /// In the last case another flag follows, so "--seed" must not be taken as the folder, which
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData(null, "--check-levels")]
    [InlineData("some/dir", "--check-levels", "some/dir")]
    [InlineData(null, "--check-levels", "--seed", "3")]
    public void The_flag_takes_an_optional_folder(string? folder, params string[] args)
    {
        var parser = GameFlags.AddTo(new CommandLineParser());
        Assert.True(parser.TryParse(args, out var shell, out var error), error);
        Assert.True(GameOptions.TryFrom(shell, out var game, out error), error);

        Assert.True(game.CheckLevels);
        Assert.Equal(folder, game.CheckLevelsFolder);
    }
}
