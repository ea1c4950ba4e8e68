/*
 * Damages a known good preferences file in one way at a time and checks what the store makes of
 * it. Loading happens in the FilePrefs constructor, so the warnings are already in the sink when
 * it returns. A harmless variation must load in silence, while a bad entry must give one warning
 * and a copy of the damaged file beside it. AssertKept then compares the store with the Expected
 * table, both after the damaged load and after the next save is read back.
 */
using System.Text;
using Shamble.Engine.Platform;
using Shamble.Engine.Storage;

namespace Shamble.Engine.Tests.Storage;

/// <summary>A preferences file with one bad or hand-edited entry keeps every other entry, names the bad one, and is clean after the next save.</summary>
public class PrefsRecoveryTests
{
    private readonly CapturingLogSink _sink = new();

    private Log Log => new Log().AddSink(_sink);

    /// <summary>What the game wrote last: progress, upgrades, money, a float and a text.</summary>
    private const string Saved = """
        {
          "version": 1,
          "ints": {
            "CurrentScene": 7,
            "PlayerMoney": 1250,
            "SpeedLevel": 9,
            "SubLevel": 7
          },
          "floats": {
            "Progress": "0.5"
          },
          "strings": {
            "Name": "horde"
          }
        }
        """;

    /// <summary>
    /// The boxed type of each value matters, since AssertKept picks the getter by it.
    /// </summary>
    private static readonly (string Key, object Value)[] Expected =
    {
        ("CurrentScene", 7), ("PlayerMoney", 1250), ("SpeedLevel", 9), ("SubLevel", 7), ("Progress", 0.5f), ("Name", "horde"),
    };

    /// <summary>
    /// A row's search text must occur in the content, and the rows that replace "Oops" rely on the
    /// extra entry the test adds. In the null section row the null "ints" comes before the real
    /// one, which must still be read. In the duplicate row SubLevel is 2 and then 7, and the later
    /// value must win although the key is reported.
    /// </summary>
    public static TheoryData<string, string, string, string?> Mutations => new()
    {
        // what the hand or the fault did, text replaced, replacement, key named in the warning (null: read silently)
        { "an integer written with an exponent", "\"SubLevel\": 7", "\"SubLevel\": 7e0", null },
        { "an integer written with a fraction of zero", "\"SubLevel\": 7", "\"SubLevel\": 7.0", null },
        { "an integer in quotes", "\"SubLevel\": 7", "\"SubLevel\": \"7\"", null },
        { "a float written as a number", "\"Progress\": \"0.5\"", "\"Progress\": 5e-1", null },
        { "a trailing comma", "\"SubLevel\": 7", "\"SubLevel\": 7,", null },
        { "a comment", "\"ints\": {", "\"ints\": { // progress\n /* and upgrades */", null },
        { "text where a number belongs", "\"Oops\": 0", "\"Oops\": \"lots\"", "ints.Oops" },
        { "a real fraction", "\"Oops\": 0", "\"Oops\": 1.5", "ints.Oops" },
        { "a number past the integers", "\"Oops\": 0", "\"Oops\": 99999999999", "ints.Oops" },
        { "a null entry", "\"Oops\": 0", "\"Oops\": null", "ints.Oops" },
        { "a list entry", "\"Oops\": 0", "\"Oops\": [1, 2]", "ints.Oops" },
        { "a bad float", "\"Progress\": \"0.5\"", "\"Progress\": \"0.5\", \"Shake\": \"loud\"", "floats.Shake" },
        { "a number where a text belongs", "\"Name\": \"horde\"", "\"Name\": \"horde\", \"Title\": 3", "strings.Title" },
        { "a null section", "\"version\": 1,", "\"version\": 1, \"ints\": null,", "ints" },
        { "a duplicate key", "\"SubLevel\": 7", "\"SubLevel\": 2, \"SubLevel\": 7", "ints.SubLevel" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void AMutatedFile_KeepsEveryGoodEntry_NamesTheBadOne_AndIsCleanAfterTheNextSave(string what, string find, string replace, string? badKey)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The entry "Oops" stands for a key of the file that the mutation breaks.
        var content = Saved.Replace("\"CurrentScene\": 7,", "\"CurrentScene\": 7, \"Oops\": 0,", StringComparison.Ordinal);
        // Without this check a misspelled search text would leave the file undamaged, and a row
        // that expects silence would pass without testing anything.
        Assert.Contains(find, content, StringComparison.Ordinal);
        content = content.Replace(find, replace, StringComparison.Ordinal);
        File.WriteAllText(path, content);

        var prefs = new FilePrefs(path, Log);

        AssertKept(prefs, what);
        if (badKey is null)
        {
            // A harmless variation leaves neither a log line nor a set-aside copy.
            Assert.Empty(_sink.Lines);
            Assert.Equal(new[] { "prefs.json" }, dir.Names());
        }
        else
        {
            var warning = Assert.Single(_sink.Warnings);
            // The colon ends the name, so "ints.Oops:" cannot be satisfied by a longer key that
            // merely starts the same way.
            Assert.Contains(badKey + ":", warning, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', warning);
            Assert.Empty(_sink.Errors);
            // The copy keeps the player's text exactly as it was before the next save replaces the
            // file, and the warning gives its full path so that it can be found.
            var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Contains(aside, warning, StringComparison.Ordinal);
        }

        // The next save writes the store in the game's own form, which reads back with no complaint.
        prefs.Tick(1);
        prefs.WaitForWrite();
        Assert.False(prefs.IsDirty);
        // The sink still holds the warning of the first load, which would fail the check for
        // silence below.
        _sink.Clear();
        var again = new FilePrefs(path, Log);
        AssertKept(again, what);
        Assert.Empty(_sink.Lines);
        // Line endings are normalised first because indented JSON may use the newline of the
        // platform.
        Assert.StartsWith("{\n  \"version\": 1,", File.ReadAllText(path).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("utf-16le")]
    [InlineData("utf-16be")]
    [InlineData("utf-8 with a byte order mark")]
    public void AFileSavedByAnEditorInAnotherEncoding_IsReadWhole(string encoding)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // All three encodings emit a byte order mark, which WriteAllText puts at the start of the
        // file, so the reader has it to tell them apart. The last arm covers the UTF-8 row.
        Encoding chosen = encoding switch
        {
            "utf-16le" => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
            "utf-16be" => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
            _ => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        };
        File.WriteAllText(path, Saved, chosen);

        AssertKept(new FilePrefs(path, Log), encoding);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void ManyBadEntries_AreOneWarning_ThatStaysShort()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Makes the entries k0 to k499, each holding text where the ints section needs a number.
        var bad = string.Join(", ", Enumerable.Range(0, 500).Select(i => $"\"k{i}\": \"x\""));
        File.WriteAllText(path, Saved.Replace("\"CurrentScene\": 7,", "\"CurrentScene\": 7, " + bad + ",", StringComparison.Ordinal));

        var prefs = new FilePrefs(path, Log);

        AssertKept(prefs, "500 bad entries");
        var warning = Assert.Single(_sink.Warnings);
        // Of 500 bad entries 488 are only counted, which leaves 12 to be named.
        Assert.Contains("and 488 more", warning, StringComparison.Ordinal);
        Assert.True(warning.Length < 2000, warning);
    }

    private static void AssertKept(Prefs prefs, string what)
    {
        // The fallbacks -1, -1f and "?" occur nowhere in Expected, so an entry that is missing or
        // stored under another kind shows up as a mismatch instead of passing by chance.
        foreach (var (key, value) in Expected)
        {
            object actual = value switch
            {
                int => prefs.GetInt(key, -1),
                float => prefs.GetFloat(key, -1f),
                _ => prefs.GetString(key, "?"),
            };
            // Equals on boxed values needs the same type as well as the same value, and floats are
            // compared without tolerance.
            Assert.True(value.Equals(actual), $"{what}: {key} is {actual}, not {value}");
        }
    }
}
