using Shamble.Engine.Loop;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Levels;

public class LevelRehearsalTests
{
    [Fact]
    public void Every_part_of_a_shipped_level_is_built_without_a_runtime()
    {
        var level = GameBuild.LoadLevels(GameBuild.FindLevelsFolder())[0];

        Assert.Null(Runtime.Current);
        Assert.Equal(1, LevelRehearsal.Screens());
        Assert.Equal(8, LevelRehearsal.Cast());
        Assert.True(LevelRehearsal.Systems() > 6, "the systems and the component classes are looked at");
        // Every scenery root a level build adds, and the surface and tutorial after them.
        Assert.Equal(LevelScenery.Parts(level).Count(), LevelRehearsal.Scenery(level));
        Assert.True(LevelRehearsal.Surface(level));
        Assert.True(LevelScenery.Parts(level).Count() > level.Obstacles.Count);
        // The rehearsal's own street in every look: at least one obstacle of each kind in each.
        Assert.True(LevelRehearsal.Scenery() >= 4 * Enum.GetValues<ObstacleKind>().Length);
    }
}
