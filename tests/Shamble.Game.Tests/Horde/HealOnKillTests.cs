/*
 * Makes sure that a horde member with one life left can beat the toughest officer in the shipped
 * levels and is healed by the card for it. ToughestShipped() reads the level files for the highest
 * lives of each kind, OneOfficer() writes that number into a tiny level, and LevelFixture plays
 * it. Raising an officer's lives in a level file can therefore make this test fail.
 */
using Shamble.Game.Content.Effects;
using System.Globalization;
using Shamble.Engine.Storage;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Match;
using Shamble.Game.Opponents;
using Shamble.Game.Tests.Levels;

namespace Shamble.Game.Tests.Horde;

[Collection(StaticsCollection.Name)]
public sealed class HealOnKillTests
{
    /// <summary>The toughest police officer and the toughest soldier any shipped level posts.</summary>
    public static TheoryData<bool, float> ToughestShipped()
    {
        var police = GameBuild.LoadLevels(GameBuild.FindLevelsFolder()).SelectMany(l => l.Areas).SelectMany(a => a.Police).ToList();
        var data = new TheoryData<bool, float>();
        foreach (var military in new[] { false, true })
        {
            var of = police.Where(p => p.Military == military).ToList();
            // A kind that no level posts gets no case; Max would throw on the empty list.
            if (of.Count > 0) data.Add(military, of.Max(p => p.Lives));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ToughestShipped))]
    public void A_wounded_member_that_fights_the_toughest_shipped_officer_alone_finishes_it_and_is_healed_with_the_card(bool military, float lives)
    {
        var prefs = new Prefs();
        // Stored before the fixture is built, so the level starts with the card in effect.
        prefs.SetFloat(CardReference.RegenerateOnKillKey, 1f);
        using var level = new LevelFixture(LevelFileLoader.Parse(OneOfficer(military, lives), "officer.json"), prefs: prefs);
        level.Step(2);
        var member = Assert.Single(level.Built.Registry.zombis);
        // The full value is read before the member is wounded, and the heal must bring it back to
        // exactly this.
        var full = member.saveInitialLives;
        member.lives = 1f;

        PoliceController? officer = null;
        // Ends early once the officer has been seen and is gone; 400 frames are the limit if it
        // does not die.
        for (var frame = 0; frame < 400 && (officer is null || officer.Exists); frame++)
        {
            level.Step();
            // The officer may not be registered in the first frames. Once found, the reference is
            // kept, so its death can be seen even if the registry drops it.
            officer ??= level.Built.Registry.civilians.OfType<PoliceController>().FirstOrDefault();
        }
        // Tells the two failures apart: an officer that never turned up and, on the next line, one
        // that survived.
        Assert.NotNull(officer);
        Assert.False(officer!.Exists, "the officer never died");
        var sparkled = level.Scene.GetSystem<EffectPool>().PlayedCount(HordeEffect.HealSparkle) > 0;
        level.Step(10);

        Assert.Contains("Regenerate", level.Game.Sink.Infos);
        Assert.True(sparkled, "the heal showed no sparkle");
        Assert.Equal(full, member.lives);
        Assert.False(member.isKill);
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones insert a value. The
    /// invariant culture writes lives with a decimal point; a comma would break the JSON.
    /// </summary>
    private static string OneOfficer(bool military, float lives) => $$"""
        {
          "name": "Checkpoint",
          "ground": [ { "center": [0, 0, 20], "size": [20, 0, 60] } ],
          "start": [0, 0, 0],
          "finish": { "position": [0, 0, 45] },
          "formation": { "slots": [ [0, 0, 1.2], [1.5, 0, 0] ], "startSize": 1 },
          "areas": [ {
            "center": [0, 0, 1], "size": [20, 3, 6],
            "police": [ { "position": [0, 0, 2.6], "military": {{(military ? "true" : "false")}}, "lives": {{lives.ToString(CultureInfo.InvariantCulture)}}, "shootTime": 50 } ]
          } ]
        }
        """;
}
