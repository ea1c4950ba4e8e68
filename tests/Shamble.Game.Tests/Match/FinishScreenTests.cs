/*
 * Checks the result panel at the end of a run: the distance paid out, the numbers counting up, the
 * bar and the marker of the best run. Ended builds an arena with a distance meter, a progress bar
 * and a hidden panel, then places the leader and sets the totals. The test makes the panel active,
 * which starts the payout and the animation, and steps on to compare wallet, score and texts.
 */
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using Shamble.Game.Tests.Opponents;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class FinishScreenTests
{
    /// <summary>A result panel, built inactive as the end-of-level view holds it: bar 0 to 300 wide, best marker from x = 0 to 300.</summary>
    private static FinishScreen Panel(Arena arena)
    {
        var panel = new SceneObject("Result");
        // The panel joins the scene inactive and complete with its children, so nothing is paid or
        // animated until a test activates it.
        panel.SetActive(false);
        var screen = panel.Add<FinishScreen>();
        screen.min = 0f;
        screen.max = 300f;
        screen.minX = 0f;
        screen.maxX = 300f;
        screen.kills = Child<Text>(panel, "Kills");
        screen.totalsCash = Child<Text>(panel, "Total");
        screen.distance = Child<Text>(panel, "Distance");
        screen.rect = Child<RectTransform>(panel, "Bar");
        screen.maxPos = Child<RectTransform>(panel, "Best");
        screen.maxPos.Object.SetActive(false);
        arena.Scene.Add(panel);
        return screen;
    }

    private static T Child<T>(SceneObject parent, string name) where T : Engine.Scenes.Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.Add<T>();
    }

    /// <summary>A run that ended with the leader <paramref name="distance"/> units from the start.</summary>
    private static (Arena, FinishScreen) Ended(float distance, int kills, int conversions, Prefs? prefs = null)
    {
        var arena = new Arena(prefs);
        PointsOnDistanceTests.Meter(arena);
        ProgressDistanceTests.Bar(arena);
        var screen = Panel(arena);
        // The order matters: this step runs with the leader still at the start, then the leader is
        // moved, and the second step lets the meter and the bar take in the new distance.
        arena.Step();
        arena.Leader.Transform.Position = new Vector3(0f, 0f, distance);
        arena.Game.totalKills = kills;
        arena.Game.totalScore = conversions * arena.Settings.scoreOnKill;
        arena.Step();
        // The arena is handed to the caller, who must dispose of it.
        return (arena, screen);
    }

    [Fact]
    public void The_worked_example_pays_123_and_counts_up_to_7_kills_5123_as_money_and_123()
    {
        // Five conversions are worth 1000 each and 123.8 is truncated to 123, so the score ends at
        // 5000 + 123 = 5123 while the wallet gains just the 123. Both are in place after the first
        // frame, before the texts finish counting.
        var (arena, screen) = Ended(123.8f, kills: 7, conversions: 5);
        using var _ = arena;
        var wallet = MoneySystem.obj!;
        var before = wallet.PlayerMoney;

        screen.Object.SetActive(true);
        arena.Step();
        Assert.Equal(123, wallet.PlayerMoney - before);
        Assert.Equal(5123, arena.Game.totalScore);

        arena.Run(0.5f);
        // Half a second in, the texts are about halfway: near 61 of 123 and 3 or 4 of 7 kills. The
        // wide range allows for frame timing.
        Assert.InRange(int.Parse(screen.distance!.Value), 55, 70);
        Assert.InRange(int.Parse(screen.kills!.Value), 3, 4);
        arena.Run(0.6f);

        // Kills are counted, not paid: 7 kills, whatever a kill is worth; the total is money.
        Assert.Equal("7", screen.kills!.Value);
        Assert.Equal(5123.ToKMB(), screen.totalsCash!.Value);
        Assert.StartsWith("$", screen.totalsCash.Value);
        Assert.Equal("123", screen.distance!.Value);
        Assert.False(screen.Enabled);
        // 123.8 lies beyond the distance that fills the bar, so the width stops at the maximum of
        // 300.
        Assert.Equal(300f * 1f, screen.rect!.SizeDelta.X, 3);
        Assert.Equal(Vector3.One, screen.Transform.LocalScale);
        // Paid once: the panel's later frames add nothing.
        Assert.Equal(123, wallet.PlayerMoney - before);
        Assert.Equal(5123, arena.Game.totalScore);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.9f)] // truncated to 0
    public void A_distance_worth_nothing_adds_nothing_to_the_wallet_or_the_score(float distance)
    {
        var (arena, screen) = Ended(distance, kills: 1, conversions: 1);
        using var _ = arena;
        var before = MoneySystem.obj!.PlayerMoney;

        screen.Object.SetActive(true);
        arena.Run(1.2f);

        Assert.Equal(before, MoneySystem.obj!.PlayerMoney);
        // The 1000 is the single conversion alone; 0.9 of a unit is cut to 0, not rounded up to 1.
        Assert.Equal(1000, arena.Game.totalScore);
        Assert.Equal("0", screen.distance!.Value);
    }

    [Fact]
    public void The_panel_marks_the_best_from_before_the_run_and_fills_its_bar_to_the_fraction_reached()
    {
        var prefs = new Prefs();
        prefs.SetFloat(ProgressDistance.ProgressKey, 0.4f);
        var (arena, screen) = Ended(25f, kills: 0, conversions: 0, prefs);
        using var _ = arena;

        screen.Object.SetActive(true);
        arena.Step();
        Assert.True(screen.maxPos!.Object.ActiveSelf);
        // The stored best of 0.4 sits at 0.4 × 300 = 120. The run itself reached 25 of 100, so the
        // bar below ends at 0.25 × 300 = 75, short of the marker.
        Assert.Equal(120f, screen.maxPos.AnchoredPosition.X, 3);
        Assert.True(screen.Transform.LocalScale.X < 1f, "the panel pops in");
        arena.Run(1.2f);

        Assert.Equal(75f, screen.rect!.SizeDelta.X, 3);
        Assert.Equal("25", screen.distance!.Value);
    }
}
