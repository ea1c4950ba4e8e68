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
        _idea.Value = _levelIdea ?? "";
        _idea.Object.SetActive(_levelIdea is not null);
    }
}
