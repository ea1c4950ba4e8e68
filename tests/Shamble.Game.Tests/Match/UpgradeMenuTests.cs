/*
 * Tests the upgrade rows on the start screen against the small table of MetaFixture: their texts,
 * which buttons can be pressed, what a purchase takes, and the hint that leads a player to the
 * first one. Rows refresh when the wallet changes or when UpdateUI is called, not when a
 * preference is written, so tests that set a level directly must trigger one of these. Taps go
 * through the scripted pointer, which also shows which touches start the run and which the panel
 * keeps.
 */
using System.Globalization;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Game.Content.UI;
using Shamble.Game.Match;
using Shamble.Game.UI;
using static Shamble.Game.Tests.Match.MetaFixture;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class UpgradeMenuTests
{
    private static string[] Texts(Reference row) => new[] { row.level!.Value, row.price!.Value, row.nextValue!.Value };

    /// <summary>
    /// In the order of Rows: speed, power, reward.
    /// </summary>
    private static bool[] Pressable(MetaFixture f) => f.Rows.Select(r => r.btn!.Interactable).ToArray();

    [Fact]
    public void The_rows_show_value_price_and_gain_and_follow_every_change_of_the_wallet()
    {
        // 120 covers speed at 100, but neither power at 150 nor reward at 300.
        using var f = new MetaFixture(Stored(120));
        f.Step();

        Assert.Equal(new[] { "5", "$100", "+0.5" }, Texts(f.Menu.upgradeSpeedRef));
        Assert.Equal(new[] { "3", "$150", "+1" }, Texts(f.Menu.upgradePowerRef));
        Assert.Equal(new[] { "0", "$300", "+1" }, Texts(f.Menu.upgradeRewardRef));
        Assert.Equal(new[] { true, false, false }, Pressable(f));

        // 320 covers all three prices, and the 150 left after the decrement still covers power
        // exactly. No frame is stepped in between, so the buttons must follow within the wallet's
        // own call.
        f.Wallet.Add(200);
        Assert.Equal(new[] { true, true, true }, Pressable(f));
        f.Wallet.Decrement(170);
        Assert.Equal(new[] { true, true, false }, Pressable(f));
        // A purchase made elsewhere (the texts follow the stored level at once).
        var power = f.Menu.upgradePowerRef.price!.Value;
        // Writing the level alone refreshes nothing; the credit of 1 does. At level 2 the value is
        // 5 + 2 * 0.5 = 6 and the price 100 * 1.25 * 1.25 = 156.25, shown as $156.
        f.Prefs.SetInt("SpeedLevel", 2);
        f.Wallet.Add(1);
        Assert.Equal(new[] { "6", "$156", "+0.5" }, Texts(f.Menu.upgradeSpeedRef));
        // A row whose upgrade did not change keeps the very texts it had: credits make none.
        Assert.Same(power, f.Menu.upgradePowerRef.price!.Value);
    }

    [Theory]
    // Speed value, lives value, what the two rows show (speed with two decimals at most, lives truncated).
    [InlineData(5.5f, 3f, "5.5", "3")]
    [InlineData(5f, 3.9f, "5", "3")]
    [InlineData(5.129f, 7.99f, "5.13", "7")]
    public void Speed_shows_up_to_two_decimals_and_whole_amounts_are_truncated(float speed, float lives, string speedText, string livesText)
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts use a decimal point, so the culture is fixed here and restored in the
        // finally block for the tests that follow.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // The callback edits the table while the scene is being built, before the rows are
            // first filled.
            using var f = new MetaFixture(Stored(0), table: t =>
            {
                t.speedConfig.initialValue = speed;
                t.lives.initialValue = lives;
            });
            f.Step();
            Assert.Equal(speedText, f.Menu.upgradeSpeedRef.level!.Value);
            Assert.Equal(livesText, f.Menu.upgradePowerRef.level!.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    // Level 2 of speed costs 156.25: the whole unrounded price must be covered, and 156 is taken.
    [InlineData(156, false)]
    [InlineData(157, true)]
    public void A_fractional_price_needs_the_next_whole_amount_and_a_purchase_takes_it_truncated(int money, bool pressable)
    {
        using var f = new MetaFixture(Stored(money));
        f.Prefs.SetInt("SpeedLevel", 2);
        f.Step();
        // The level was written straight into the preferences, so the row is refreshed by hand
        // before its button is checked.
        f.Menu.UpdateUI();
        var button = f.Menu.upgradeSpeedRef.btn!;
        Assert.Equal(pressable, button.Interactable);

        // The tap is made in both cases: with 156 the button is off and must ignore it, leaving
        // level and money as they were.
        f.Tap(button);

        Assert.Equal(pressable ? 3 : 2, f.Prefs.GetInt("SpeedLevel"));
        Assert.Equal(pressable ? money - 156 : money, f.Wallet.PlayerMoney);
        // The next price grows from the unrounded one: 156.25 * 1.25 = 195.3125, shown as $195.
        Assert.Equal(pressable ? "$195" : "$156", f.Menu.upgradeSpeedRef.price!.Value);
    }

    [Fact]
    public void Each_button_buys_its_own_upgrade_and_a_purchase_tap_does_not_start_the_run()
    {
        using var f = new MetaFixture(Stored(1000));
        f.Step();
        var heard = new List<string>();
        // Subscribed before the taps. Only the power purchase may raise it, and the handler must
        // already see the new value, 3 + 1 = 4.
        f.Upgrades.lives.onUpgrade += () => heard.Add("lives " + f.Upgrades.lives.GetFinalValue());

        f.Tap(f.Menu.upgradePowerRef.btn!);
        f.Tap(f.Menu.upgradeRewardRef.btn!);
        f.Step(5);

        Assert.Equal(new[] { 0, 1, 1 }, new[] { "SpeedLevel", "PowerLevel", "RewardLevel" }.Select(k => f.Prefs.GetInt(k)));
        Assert.Equal(1000 - 150 - 300, f.Wallet.PlayerMoney);
        Assert.Equal(new[] { "lives 4" }, heard);
        Assert.Equal(new[] { "4", "1" }, new[] { f.Menu.upgradePowerRef.level!.Value, f.Menu.upgradeRewardRef.level!.Value });
        // Five frames have passed since the purchases, so a start caused by one of those taps
        // would show by now.
        Assert.False(f.Started);

        // A tap on a card beside its button is still a tap on the panel; one on the street starts the run.
        f.Tap(f.Menu.upgradeSpeedRef.level!.RectTransform);
        f.Step(5);
        Assert.False(f.Started);
        f.TapAt(new Vector2(270f, 120f));
        f.Step(5);
        Assert.True(f.Started);
    }

    [Theory]
    // "Tutorial", "Tutorial1", balance → start prompt and control shown, hands shown.
    [InlineData(1, 0, 1000, false, true)]
    [InlineData(1, 1, 1000, true, false)]
    [InlineData(0, 0, 1000, true, false)]
    [InlineData(null, null, 1000, true, false)]
    // Nothing affordable: the hint waits for money rather than holding the player on the start screen.
    [InlineData(1, 0, 50, true, false)]
    public void The_first_purchase_hint_follows_the_tutorial_keys(int? tutorial, int? bought, int money, bool startShown, bool handsShown)
    {
        // A null key is left out of the preferences and must act like 0. The hint needs three
        // things together: tutorial done, nothing bought yet, and money for at least one upgrade.
        // With 50 even speed at 100 is out of reach.
        using var f = new MetaFixture(Stored(money, tutorial, bought));
        f.Step(2);

        Assert.Equal(startShown, f.Ui.TapToPlayPrompt.Object.ActiveSelf);
        Assert.Equal(startShown, f.Ui.StartButton.Object.ActiveSelf);
        Assert.All(new[] { f.Menu.hand1!, f.Menu.hand2!, f.Menu.hand3! }, h => Assert.Equal(handsShown, h.ActiveSelf));
        // Showing the hint must not mark it as done.
        Assert.Equal(bought ?? 0, f.Prefs.GetInt("Tutorial1"));
    }

    [Fact]
    public void While_the_hint_shows_only_a_purchase_frees_the_start_and_it_is_gone_for_good()
    {
        using var f = new MetaFixture(Stored(1000, tutorial: 1));
        f.Step(2);
        // The same street point starts the run at the end of this test, so what blocks it here is
        // the hint and not the position.
        f.TapAt(new Vector2(270f, 120f));
        f.Step(5);
        Assert.False(f.Started);

        f.Tap(f.Menu.upgradeSpeedRef.btn!);

        Assert.Equal(1, f.Prefs.GetInt("Tutorial1"));
        Assert.True(f.Ui.TapToPlayPrompt.Object.ActiveSelf);
        Assert.True(f.Ui.StartButton.Object.ActiveSelf);
        Assert.False(f.Menu.hand1!.ActiveSelf || f.Menu.hand2!.ActiveSelf || f.Menu.hand3!.ActiveSelf);
        // A credit refreshes the menu, which is the moment the hand could wrongly come back.
        f.Wallet.Add(5000);
        Assert.False(f.Menu.hand1.ActiveSelf);
        f.TapAt(new Vector2(270f, 120f));
        f.Step(5);
        Assert.True(f.Started);
    }

    [Fact]
    public void A_button_greys_its_caption_and_price_and_drops_its_hand_within_a_frame_and_gets_only_its_colours_back()
    {
        using var f = new MetaFixture(Stored(1000, tutorial: 1));
        f.Step(2);
        var settings = GameSettings.obj!;
        var colour = f.Menu.upgradeRewardRef.btn!.Object.Get<UpdateColor>()!;
        Assert.Equal((settings.colorEnable, settings.colorEnable1), (colour.textUpgrade!.Color, colour.textPrice!.Color));
        Assert.True(f.Menu.hand3!.ActiveSelf);
        // If the enabled and disabled price colours were equal, the colour checks below would pass
        // without any change.
        Assert.NotEqual(settings.colorEnable1, settings.colorDisable1);

        // Leaves 200: reward at 300 goes out of reach and loses its hand, while speed at 100 keeps
        // its own.
        f.Wallet.Decrement(800);
        f.Step();
        Assert.Equal((settings.colorDisable, settings.colorDisable1), (colour.textUpgrade.Color, colour.textPrice.Color));
        Assert.False(f.Menu.hand3.ActiveSelf);
        Assert.True(f.Menu.hand1!.ActiveSelf);

        // The hint brings the hand of an affordable button back; the button itself never does.
        f.Prefs.SetInt("Tutorial1", 1);
        f.Wallet.Add(800);
        f.Step();
        Assert.Equal((settings.colorEnable, settings.colorEnable1), (colour.textUpgrade.Color, colour.textPrice.Color));
        Assert.False(f.Menu.hand3.ActiveSelf);
    }

    [Fact]
    public void Opening_the_menu_stops_the_world_and_closing_it_lets_it_run()
    {
        using var f = new MetaFixture(Stored(0));
        f.Step();
        var upgrades = f.Menu;
        var panel = upgrades.upgradeMenu!;
        upgrades.CloseUpgrade();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, f.Game.Runtime.Time.TimeScale);
        upgrades.OpenUpgrade();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, f.Game.Runtime.Time.TimeScale);

        // A separate UpgradeMenu component gets the same panel, which is open with time stopped at
        // this point, so its close has both to undo.
        var menu = f.Scene.CreateObject("Menu").Add<UpgradeMenu>();
        menu.upgradeMenu = panel;
        menu.CloseUpgrade();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, f.Game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_start_screen_with_the_upgrade_menu_allocates_nothing_per_frame()
    {
        using var f = new MetaFixture(Stored(1000, tutorial: 1));
        // Lets the first frames do their one-time work before the measurement. With the tutorial
        // done and money in hand the hint is showing, so its hands are part of what is measured.
        f.Step(5, 1f / 60f);
        Assert.Equal(0, Allocation.SteadyWindow(() => f.Step(60, 1f / 60f)));
    }
}
