/*
 * Two checks hold the level format, its rule table and its readme together. One cuts the limits
 * table out of levels/README.md between two marker comments and compares it line by line with the
 * text LevelFileRules.LimitsTable() makes. The other reflects over the listed item types and looks
 * up their writable fields among LevelFileRules.Rows() by dotted JSON path, so a new field of
 * those types fails here until it gets a rule.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

/// <summary>The rule table of level files against what levels/README.md says, and every field of the format against the table.</summary>
public class LevelFileRulesTests
{
    /// <summary>
    /// Only the beginning of the marker line: the search matches this prefix, and the rest of that
    /// line may read as it likes.
    /// </summary>
    private const string TableStart = "<!-- The table below is made from the loader's rules";
    private const string TableEnd = "<!-- end of the limits table -->";

    [Fact]
    public void The_limits_table_in_the_levels_readme_is_the_one_the_rules_make()
    {
        var readme = File.ReadAllText(Path.Combine(LevelFileLoaderTests.FindLevelsFolder(), "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf(TableStart, StringComparison.Ordinal);
        Assert.True(start >= 0, "levels/README.md has lost the line that starts its limits table: " + TableStart);
        // The table starts on the line after the marker, so the remainder of the marker's own line
        // is skipped.
        start = readme.IndexOf('\n', start) + 1;
        var end = readme.IndexOf(TableEnd, start, StringComparison.Ordinal);
        Assert.True(end >= 0, "levels/README.md has lost the line that ends its limits table: " + TableEnd);

        var written = readme[start..end].Split('\n');
        var made = LevelFileRules.LimitsTable().Split('\n');
        var first = Enumerable.Range(0, Math.Max(written.Length, made.Length))
            .FirstOrDefault(i => i >= written.Length || i >= made.Length || written[i] != made[i], -1);
        // The message is built even when the check passes, so its indexing has to be guarded
        // against first being -1 as well as against running past the shorter table.
        Assert.True(first < 0, $"levels/README.md's limits table differs from the rules at its line {first + 1}:\n" +
            $"  written: {(first >= 0 && first < written.Length ? written[first] : "(nothing)")}\n  rules:   {(first >= 0 && first < made.Length ? made[first] : "(nothing)")}\n" +
            $"Put this table there:\n{LevelFileRules.LimitsTable()}");
    }

    /// <summary>
    /// The test does not descend into nested types by itself, so each place an item can stand needs
    /// its own row, even when two places share a type.
    /// </summary>
    public static TheoryData<Type, string> Kinds => new()
    {
        // a kind of item, and where it stands in a level file
        { typeof(LevelFile), "" },
        { typeof(LevelBox), "ground[]" },
        { typeof(LevelBox), "road[]" },
        { typeof(LevelBox), "hiding[]" },
        { typeof(LevelObstacle), "obstacles[]" },
        { typeof(LevelFinish), "finish" },
        { typeof(LevelFormation), "formation" },
        { typeof(FormationRing), "formation.rings[]" },
        { typeof(LevelArea), "areas[]" },
        { typeof(CivilianPlacement), "areas[].civilians[]" },
        { typeof(PolicePlacement), "areas[].police[]" },
        { typeof(VehiclePlacement), "areas[].vehicles[]" },
        { typeof(VehiclePlacement), "vehicles[]" },
        { typeof(MinePlacement), "mines[]" },
        { typeof(LevelTuning), "tuning" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_number_point_text_and_list_of_the_format_has_a_rule(Type kind, string at)
    {
        var ruled = LevelFileRules.Rows().Select(r => r.Field).ToHashSet();

        // Read-only properties are left out by CanWrite. The path is made the way the rules spell
        // it: Center of an area becomes "areas[].center", while a field of the file itself has no
        // prefix.
        var unruled = kind.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && NeedsARule(p.PropertyType))
            .Select(p => (at.Length == 0 ? "" : at + ".") + JsonNamingPolicy.CamelCase.ConvertName(p.Name))
            .Where(field => !ruled.Contains(field));

        Assert.Empty(unruled);
    }

    /// <summary>A switch, a kind or an item of its own (the finish, the tuning) is shaped by the reader alone; any other field has a range or a length.</summary>
    private static bool NeedsARule(Type type)
    {
        // An optional number is judged by the type inside it, so float? needs a rule just as float
        // does.
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t == typeof(float) || t == typeof(int) || t == typeof(Vector3) || t == typeof(string) || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    }
}
