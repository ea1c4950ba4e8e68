namespace Shamble.Game.Match;

/// <summary>The game's upgrade table: speed, lives per member and the extra members at the start.</summary>
public class LevelConfig
{
    public Config speedConfig = new();
    public Config lives = new();
    public Config zombiCount = new();
}
