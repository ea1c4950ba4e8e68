/*
 * Checks what progress a test play starts from: Apply overwrites the stored preferences according
 * to the upgrade choice and the level's place. The results are gathered into one line of text, so
 * a row shows the whole outcome.
 */
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Editor.View;

namespace Shamble.Game.Tests.Editor;

public class TestPlayProgressTests
{
    [Theory]
    [InlineData(UpgradeChoice.None, 5, "Speed 0 Power 0 Reward 0 money 0 at 5 tutorial 1")]
    [InlineData(UpgradeChoice.All, 5, "Speed 9 Power 9 Reward 11 money 0 at 5 tutorial 1")]
    [InlineData(UpgradeChoice.Typical, 5, "Speed 2 Power 1 Reward 0 money 0 at 5 tutorial 1")]
    [InlineData(UpgradeChoice.None, 1, "Speed 0 Power 0 Reward 0 money 0 at 1 tutorial -")]
    public void A_test_play_starts_from_the_chosen_upgrades_with_whatever_was_there_before_gone(UpgradeChoice choice, int place, string expected)
    {
        var campaign = new Prefs();
        campaign.SetInt("SpeedLevel", 2);
        campaign.SetInt("PowerLevel", 1);
        // The Typical row still expects money 0: the campaign's upgrades carry over, its money
        // does not.
        campaign.SetInt("PlayerMoney", 9000);
        var typical = ProgressSnapshot.Of(campaign);
        var prefs = new Prefs();
        // Leftovers that must not show in the result of any row.
        prefs.SetInt("RewardLevel", 7);
        prefs.SetInt("PlayerMoney", 123);
        TestPlayProgress.Apply(prefs, choice, typical, place);
        // Keeps a missing key, expected at place 1, apart from a stored 0.
        var tutorial = prefs.HasKey("Tutorial") ? prefs.GetInt("Tutorial", 0).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        Assert.Equal(expected, $"Speed {prefs.GetInt("SpeedLevel", 0)} Power {prefs.GetInt("PowerLevel", 0)} Reward {prefs.GetInt("RewardLevel", 0)} money {prefs.GetInt("PlayerMoney", -1)} at {prefs.GetInt("TotalFinishedScenes", 0)} tutorial {tutorial}");
        Assert.Equal(1, prefs.GetInt("CurrentScene", 0));
    }
}
