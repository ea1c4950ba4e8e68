/*
 * Checks the writer by feeding its text back to the loader: shipped levels, and a level with every
 * tuning field set, must come back with the same content. For shipped levels a second write must
 * also give the same text, so repeated saving does not alter a file. Exact text is compared for
 * key order, escaping and rounding.
 */
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Editor;

public class LevelFileWriterTests
{
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in GameBuild.LevelFiles(GameBuild.FindLevelsFolder())) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_written_and_read_back_means_the_same_and_writes_the_same_text(string file)
    {
        var path = Path.Combine(GameBuild.FindLevelsFolder(), file);
        var level = LevelFileLoader.Load(path);
        var text = LevelFileWriter.Write(level);
        var again = LevelFileLoader.Parse(text, file);
        Assert.Empty(LevelSameness.Differences(level, again));
        Assert.Equal(text, LevelFileWriter.Write(again));
    }

    [Fact]
    public void The_text_keeps_a_fixed_key_order_and_rounds_numbers_to_the_resolution()
    {
        var level = Game.Editor.LevelTemplates.New("harbour", "Quay");
        var draft = new Game.Editor.LevelDraft(level) { Idea = "Mines \"under\" the crates, café" };
        // 0.123456 must come out as 0.12, and -0.001 as 0 rather than -0.
        draft.Mines.Add(new MinePlacement { Position = new(0.123456f, 0, -0.001f), Radius = 1.2f });
        var text = LevelFileWriter.Write(draft.ToLevel());
        Assert.StartsWith("{\n  \"name\": \"Quay\",\n  \"idea\": \"Mines \\\"under\\\" the crates, café\",\n  \"look\": \"harbour\",\n  \"ground\": [", text);
        Assert.Contains("\"position\": [0.12, 0, 0],\n      \"radius\": 1.2\n", text);
        var keys = new[] { "\"name\"", "\"ground\"", "\"road\"", "\"obstacles\"", "\"start\"", "\"finish\"", "\"formation\"", "\"mines\"" };
        var at = keys.Select(k => text.IndexOf(k, StringComparison.Ordinal)).ToList();
        // A missing key has index -1 and so breaks the ascending order, unless it is the first,
        // which StartsWith covers.
        Assert.Equal(at.Order(), at);
        Assert.Equal("2.5", LevelFileWriter.Number(2.499999f));
        Assert.Equal("-0.01", LevelFileWriter.Number(-0.014f));
    }

    [Fact]
    public void Every_tuning_field_is_written_and_read_back()
    {
        var tuning = new LevelTuning();
        var value = 1f;
        // Counts up from 1, so no two fields share a value and a mix-up of two fields shows.
        foreach (var field in LevelTuningFields.All) tuning = field.With(tuning, value++);
        var draft = new Game.Editor.LevelDraft(Game.Editor.LevelTemplates.New("downtown")) { Tuning = tuning };
        var back = LevelFileLoader.Parse(LevelFileWriter.Write(draft.ToLevel()), "t.json").Tuning;
        value = 1f;
        foreach (var field in LevelTuningFields.All) Assert.Equal(value++, field.Get(back));
        Assert.Contains(LevelTuningFields.All, f => f.Key == "scoreOnKill" && f.Whole);
        // Fails when LevelTuning gains a property that the field list lacks, which the loops above
        // would not notice.
        Assert.Equal(typeof(LevelTuning).GetProperties().Length, LevelTuningFields.All.Count);
    }
}
