using Shamble.Engine.Loop;

namespace Shamble.Game.Match;

/// <summary>The game's upgrade table: speed, lives per member and the extra members at the start.</summary>
public class LevelConfig
{
    /// <summary>Navigation speed of the leader and of every horde member.</summary>
    public Config speedConfig = new();

    /// <summary>Hit points of each horde member.</summary>
    public Config lives = new();

    /// <summary>Extra horde members at the start of a run (truncated to whole members).</summary>
    public Config zombiCount = new();

    /// <summary>The integer stored under "SpeedLevel", 0 when absent.</summary>
    public int GetLevelSpeed() => Runtime.Current?.Prefs.GetInt("SpeedLevel", 0) ?? 0;

    /// <summary>The integer stored under "SpeedPower", 0 when absent.</summary>
    public int GetLevelPower() => Runtime.Current?.Prefs.GetInt("SpeedPower", 0) ?? 0;
}
