using System.Text;
using static Shamble.Game.Levels.Files.NumberFloor;

namespace Shamble.Game.Levels.Files;

/// <summary>Writes what the rules allow as the limits table of levels/README.md.</summary>
internal static class LimitsMarkdown
{
    /// <summary>
    /// One row per field with all it must be (in the order the rules check it), then the fields that must be the
    /// same in one row; the whole file's own limits first.
    /// </summary>
    public static string Table(IEnumerable<LimitRow> rows)
    {
        var byField = new List<LimitRow>();
        foreach (var row in rows)
        {
            var i = byField.FindIndex(r => r.Field == row.Field);
            if (i < 0) byField.Add(row);
            else if (!byField[i].Allowed.Contains(row.Allowed, StringComparison.Ordinal)) byField[i] = byField[i] with { Allowed = byField[i].Allowed + "; " + row.Allowed };
        }
        var text = new StringBuilder("| Fields | Allowed |\n| --- | --- |\n");
        text.Append($"| the whole file | a regular file (a link to one is followed; a folder, FIFO or device is refused), 1 byte to {LevelFileLoader.MaxFileBytes / (1024 * 1024)} MiB " +
            $"({Readme(LevelFileLoader.MaxFileBytes)} bytes); nesting at most {LevelFileLoader.MaxDepth} deep; text that is not JSON (such as `Infinity`) is named by its own field; " +
            "`null` only where a field may be left out, and never as a list's entry |\n");
        foreach (var same in byField.GroupBy(r => r.Allowed))
            text.Append($"| {string.Join(", ", same.Select(r => $"`{r.Field}`"))} | {same.Key} |\n");
        return text.ToString();
    }
}
