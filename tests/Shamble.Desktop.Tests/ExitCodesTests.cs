/*
 * Holds the exit-code table to the three places that must agree with it: the constants of
 * ExitCodes, the --help text and the README.
 */
namespace Shamble.Desktop.Tests;

/// <summary>One table of exit codes: each code has one meaning, and --help and the README list the same table.</summary>
public sealed class ExitCodesTests
{
    [Fact]
    public void Each_code_has_one_meaning_and_help_and_the_readme_list_them_all()
    {
        var table = ExitCodes.Table;
        Assert.Equal(table.Count, table.Select(t => t.Code).Distinct().Count());
        Assert.Equal(table.Count, table.Select(t => t.Meaning).Distinct().Count());
        // Only public const fields count here. Both sides are sorted, so the order of declaration
        // is free, while the README rows below must follow the table's order.
        var constants = typeof(ExitCodes).GetFields().Where(f => f.IsLiteral).Select(f => (int)f.GetRawConstantValue()!).Order();
        Assert.Equal(constants, table.Select(t => t.Code).Order());

        var (code, help, _) = ProgramRun.InProcess("--help");
        Assert.Equal(ExitCodes.Done, code);
        // Codes are right-aligned in three columns, and the closing newline keeps a longer meaning
        // from passing.
        foreach (var (exit, meaning) in table) Assert.Contains($"{exit,3}  {meaning}\n", help, StringComparison.Ordinal);

        var readme = File.ReadAllLines(FindReadme());
        // Skips the heading and separator rows. A row starts with a bar, so c[0] is empty and the
        // code is c[1].
        var rows = readme.SkipWhile(l => l != "| Exit code | Meaning |").Skip(2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries)).Select(c => (int.Parse(c[1], System.Globalization.CultureInfo.InvariantCulture), c[2].Replace("`", "", StringComparison.Ordinal)));
        Assert.Equal(table, rows);
    }

    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The levels folder beside it marks the right README.
            var readme = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(readme) && Directory.Exists(Path.Combine(dir.FullName, "levels"))) return readme;
        }
        throw new FileNotFoundException("README.md above the test's folder");
    }
}
