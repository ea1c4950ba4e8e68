/*
 * Loads a small level whose JSON carries a chosen name and idea, runs it to the start screen and
 * reads the texts back by object name. The checks cover the wording, how the idea is broken into
 * lines, and whether those lines fit above the play button.
 */
using System.Numerics;
using Shamble.Engine.UI;
using Shamble.Game.Levels.Files;
using Shamble.Game.Tests.Levels;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

/// <summary>The start screen's level line and the level's idea under it, from the level file.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LevelTitleTests
{
    // 120 characters, the most the level format allows.
    private const string LongIdea = "Police vans wait behind the containers: lure the officers out one by one and turn them before the van's crew opens fire";

    /// <summary>
    /// A null idea leaves the field out of the JSON altogether. The idea goes in unescaped, so it
    /// must hold no quotes or backslashes.
    /// </summary>
    private static LevelFixture Level(string? idea, int width = 540, int height = 960)
    {
        // Replace changes nothing if the name line in SmallStreet is worded differently, and the
        // checks for HARBOUR GATES would then fail.
        var json = LevelFixture.SmallStreet(new Vector3(4f, 0f, 8f))
            .Replace("\"name\": \"Small Street\",", "\"name\": \"Harbour Gates\"," + (idea is null ? "" : $"\"idea\": \"{idea}\","));
        var level = LevelFileLoader.Parse(json, "small.json");
        var f = new LevelFixture(level);
        // The size is set before the first run, so the layout being measured is the one for this
        // screen.
        f.Game.Runtime.Screen.Width = width;
        f.Game.Runtime.Screen.Height = height;
        f.Run(1f);
        return f;
    }

    private static Text Find(LevelFixture f, string name) => f.Scene.FindObject(name)!.Get<Text>()!;

    [Theory]
    [InlineData(LongIdea)]
    [InlineData("Mines: walk round the dark patches")]
    public void The_start_screen_names_the_level_and_shows_its_idea_in_at_most_three_lines_clear_of_play(string idea)
    {
        using var f = Level(idea);
        Assert.Equal("LEVEL 1 — HARBOUR GATES", Find(f, "LevelLine").Value);
        var shown = Find(f, "Idea");
        Assert.True(shown.IsActiveAndEnabled);
        var lines = shown.Value.Split('\n');
        Assert.InRange(lines.Length, 1, 3);
        Assert.All(lines, l => Assert.True(l.Length <= LevelTitle.IdeaLineLength, $"\"{l}\" is {l.Length} characters"));
        // Joining the lines with spaces gives the idea back, so wrapping may only turn spaces into
        // line breaks and never cut, drop or hyphenate a word.
        Assert.Equal(idea, string.Join(' ', lines));
        // The three lines stay inside the title's block, which keeps clear of the play button.
        var block = f.Scene.FindObject("Title")!.Get<RectTransform>()!.CanvasRect;
        var text = shown.RectTransform.CanvasRect;
        var height = lines.Length * shown.FontSize * shown.LineSpacing;
        // Y grows upwards, so the top of the text less the height of its lines is where the last
        // line ends. Half a unit is allowed for rounding.
        Assert.True(text.Max.Y - height >= block.Y - 0.5f, $"{lines.Length} lines of {shown.FontSize} leave the title block {block}");
        Assert.True(block.Y >= f.Scene.FindObject("PlayButtonPulse")!.Get<RectTransform>()!.CanvasRect.Max.Y, "the title stays above the pulsing play button");
    }

    [Fact]
    public void A_level_without_an_idea_shows_its_line_alone()
    {
        using var f = Level(null);
        Assert.Equal("LEVEL 1 — HARBOUR GATES", Find(f, "LevelLine").Value);
        // The object stays in the scene but is switched off, so lookups by name still find it.
        Assert.False(f.Scene.FindObject("Idea")!.ActiveSelf);
    }
}
