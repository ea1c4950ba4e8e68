using Shamble.Engine.Loop;
using Shamble.Engine.Storage;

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

    /// <summary>Has the three configs read and store their levels in <paramref name="runtime"/>'s preferences; returns the table.</summary>
    public LevelConfig In(Runtime runtime)
    {
        speedConfig.In(runtime);
        lives.In(runtime);
        zombiCount.In(runtime);
        return this;
    }

    /// <summary>The integer stored under "SpeedLevel" in <paramref name="prefs"/>, 0 when absent.</summary>
    public int GetLevelSpeed(Prefs prefs) => prefs.GetInt("SpeedLevel", 0);

    /// <summary>The integer stored under "SpeedPower" in <paramref name="prefs"/>, 0 when absent.</summary>
    public int GetLevelPower(Prefs prefs) => prefs.GetInt("SpeedPower", 0);
}
