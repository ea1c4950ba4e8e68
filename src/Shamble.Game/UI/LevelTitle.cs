using System.Globalization;
using Shamble.Engine.UI;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// The start screen's level line, "LEVEL 3 — HARBOUR GATES", and under it the level's one new idea, written once in
/// its start step from the scene progression's level number and the level file's name and idea; the idea's line
/// is hidden for a level that states none.
/// </summary>
public sealed class LevelTitle : InjectedMono
{
    /// <summary>The most characters the idea's line holds at its size before it goes on to the next (it has three).</summary>
    public const int IdeaLineLength = 46;

    /// <summary>The level line's format: the number, then the name.</summary>
    public const string Format = "LEVEL {0} — {1}";

    /// <summary>Receives the level line (set by the builder).</summary>
    internal Text? _title;

    /// <summary>Receives the idea (optional; set by the builder).</summary>
    internal Text? _idea;

    /// <summary>The level's name and idea (set by the level's build; the idea may be null).</summary>
    internal string _name = "";

    internal string? _levelIdea;

    /// <summary>Names the level the screen belongs to; called by the level's build.</summary>
    public void Describe(string name, string? idea)
    {
        _name = name;
        _levelIdea = string.IsNullOrWhiteSpace(idea) ? null : idea.Trim();
    }

    /// <summary>Writes the two lines.</summary>
    public override void OnSyncStart()
    {
        var level = _sceneProgression?.TotalFinishedScenes ?? 1;
        if (_title is not null)
            _title.Value = _name.Length == 0
                ? string.Format(CultureInfo.InvariantCulture, LevelText.PrefixFormat, level)
                : string.Format(CultureInfo.InvariantCulture, Format, level, _name.ToUpperInvariant());
        if (_idea is null) return;
        _idea.Value = _levelIdea is null ? "" : Wrap(_levelIdea, IdeaLineLength);
        _idea.Object.SetActive(_levelIdea is not null);
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters at its spaces (a longer word stands alone).</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new System.Text.StringBuilder(text.Length + 4);
        var line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > width)
            {
                lines.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                lines.Append(' ');
                line++;
            }
            lines.Append(word);
            line += word.Length;
        }
        return lines.ToString();
    }
}
