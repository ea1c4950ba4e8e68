namespace Shamble.Game.Editor;

/// <summary>The texts of a level the side panel edits.</summary>
public enum LevelText
{
    Name,
    Idea,
    Look,
}
