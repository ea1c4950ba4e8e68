using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;

namespace Shamble.Game.Tests.Autoplay;

[Collection(StaticsCollection.Name)]
public sealed class DifficultyReportTests
{
    /// <summary>
    /// An empty street 120 units long: at the horde's own speed the scripted player crosses it in about 24 s, with
    /// the speed upgrade at its top in about 14 s.
    /// </summary>
    private const string LongStreet = """
        {
          "name": "Long Street",
          "ground": [ { "center": [0, 0, 60], "size": [16, 0, 140] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 120], "width": 16 },
          "formation": { "rings": [ { "radius": 1.5, "count": 6 } ], "startSize": 2 }
        }
        """;

    [Fact]
    public void The_finish_rates_are_the_share_of_each_states_own_runs_that_reached_the_finish()
    {
        // Given up after 19 s: every run without upgrades is stuck, every run at the top speed finishes.
        var report = new DifficultyReport(GameBuild.Create([LevelBuilder.Definition(LevelFileLoader.Parse(LongStreet, "long.json"))])) { Seeds = 2, MaxRunSeconds = 19f };
        var fast = new Prefs();
        fast.SetInt("SpeedLevel", 10);

        var line = report.Measure(1, ProgressSnapshot.Of(fast));

        Assert.Equal(0, line.BareFinishRate);
        Assert.Equal(1, line.TypicalFinishRate);
        Assert.Equal(2, line.Stuck);
        Assert.InRange(line.Seconds, 10, 19);
        Assert.Contains("no upgrades finish 0%, typical upgrades finish 100%", line.ToString());
    }
}
