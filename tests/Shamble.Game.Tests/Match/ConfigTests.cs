/*
 * Checks how a Config turns a stored level into a price and a value, and when an upgrade may be
 * bought. Price and value formulas are tested with explicit levels and need no game. The stored
 * level and the wallet need one: In ties a Config to a runtime, whose Prefs hold the level, and
 * MoneySystem.obj is the wallet of the game started last.
 */
using Shamble.Engine.Storage;
using Shamble.Game.Content;
using Shamble.Game.Match;
using Shamble.Game.UI;
using Shamble.Tests.Shared;

namespace Shamble.Game.Tests.Match;

[Collection(StaticsCollection.Name)]
public sealed class ConfigTests
{
    /// <summary>A scene with the System object (wallet) holding <paramref name="money"/>.</summary>
    private static TestGame Game(int money)
    {
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", money);
        var g = new TestGame(new Engine.Scenes.SceneList().Add("Shop", s => SystemTemplate.AddTo(s)), prefs);
        g.Start();
        return g;
    }

    /// <summary>
    /// Levels run from 0 to 4, as maxLevel 5 counts level 0 too. The price is 100 × 1.25 per level,
    /// so the four purchases cost 100, 125, 156.25 and 195.3125.
    /// </summary>
    private static Config Price() => new() { name = "Speed", initialPrice = 100f, incrementPercentPrice = 0.25f, maxLevel = 5f, initialValue = 5f, incrementPercentValue = 0.1f };

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 125f)]
    [InlineData(2, 156.25f)]
    [InlineData(3, 195.3125f)]
    [InlineData(4, 244.140625f)]
    public void Prices_grow_by_their_fraction_level_by_level(int level, float price)
    {
        var c = Price();
        Assert.Equal(price, c.GetFinalValuePrice(level));
        c.useStaticPrice = true;
        Assert.Equal(100f, c.GetFinalValuePrice(level));
    }

    [Theory]
    // Initial value, growth, added, level, value (single precision, one step per level).
    [InlineData(8f, 0.5f, false, 0, 8f)]
    [InlineData(8f, 0.5f, false, 3, 27f)]
    [InlineData(8f, 0.5f, false, 4, 40.5f)]
    [InlineData(3f, 2f, true, 1, 5f)]
    [InlineData(3f, 2f, true, 4, 11f)]
    [InlineData(10f, 0.1f, false, 1, 11f)]
    [InlineData(10f, 0.1f, false, 2, 12.1000004f)]
    [InlineData(10f, 0.1f, false, 3, 13.3100004f)]
    public void Values_grow_one_single_precision_step_per_level(float initial, float growth, bool sum, int level, float value)
    {
        // With useSum the growth is added at each level, 3 + 4 × 2 = 11; otherwise it is a
        // fraction, 8 × 1.5 × 1.5 × 1.5 = 27. Values are compared exactly, so rounding after each
        // step matters: 10 at 0.1 gives 12.1000004 at level 2.
        var c = new Config { initialValue = initial, incrementPercentValue = growth, useSum = sum };
        Assert.Equal(value, c.GetFinalValue(level));
        c.useStaticValue = true;
        Assert.Equal(initial, c.GetFinalValue(level));
    }

    [Fact]
    public void The_stored_level_drives_price_value_and_the_gain_of_the_next_purchase()
    {
        using var g = Game(0);
        var c = new Config { name = "Power", initialPrice = 100f, initialValue = 8f, incrementPercentValue = 0.5f, maxLevel = 9f }.In(g.Runtime);
        Assert.Equal(0, c.GetLevel());
        Assert.Equal(100f, c.GetFinalValuePrice());
        Assert.Equal(8f, c.GetFinalValue());

        g.Prefs.SetInt("PowerLevel", 2);
        Assert.Equal(18f, c.GetFinalValue());
        // The gain is the next level's value less the present one: 27 - 18 = 9. A static value is
        // the same at both levels, so the gain is 0.
        Assert.Equal(9f, c.GetAditionalValue());
        c.useStaticValue = true;
        Assert.Equal(0f, c.GetAditionalValue());

        // Gameplay reads the level every time it asks for a value: the key is not made anew per read.
        Assert.Equal(0, Allocation.SteadyWindow(() => c.GetLevel()));
        // The key is the name followed by "Level", and a changed name must switch to the new key
        // even after the old one has been read repeatedly.
        c.name = "Speed";
        g.Prefs.SetInt("SpeedLevel", 1);
        Assert.Equal(("SpeedLevel", 1), (c.LevelKey, c.GetLevel()));
    }

    [Theory]
    // Level 2 costs 156.25: the unrounded price must be covered.
    [InlineData(2, 156, false)]
    [InlineData(2, 157, true)]
    [InlineData(3, 1_000_000, true)]
    [InlineData(4, 1_000_000, false)]
    [InlineData(7, 1_000_000, false)]
    public void Another_level_must_exist_and_the_wallet_must_cover_the_price(int level, int money, bool can)
    {
        using var g = Game(money);
        g.Prefs.SetInt("SpeedLevel", level);
        Assert.Equal(can, Price().In(g.Runtime).CanUpgrade());
    }

    [Fact]
    public void A_purchase_stores_the_level_takes_the_truncated_price_then_tells_the_subscribers_in_order()
    {
        using var g = Game(1000);
        g.Prefs.SetInt("SpeedLevel", 2);
        var c = Price().In(g.Runtime);
        var heard = new List<string>();
        // The text is built inside the callback, so it shows the state a subscriber sees: level 3
        // and 844 (1000 less 156, the whole part of 156.25) must both be in place by then.
        c.onUpgrade += () => heard.Add($"first {c.GetLevel()} {MoneySystem.obj!.PlayerMoney} {c.GetFinalValue()}");
        c.onUpgrade += () => heard.Add("second");

        c.Upgrade();

        Assert.Equal(3, g.Prefs.GetInt("SpeedLevel"));
        Assert.Equal(844, MoneySystem.obj!.PlayerMoney);
        Assert.Equal(new[] { $"first 3 844 {c.GetFinalValue(3)}", "second" }, heard);
    }

    [Fact]
    public void Four_purchases_fit_in_five_levels_and_a_refused_purchase_gives_nothing_away()
    {
        using var g = Game(10_000);
        var c = Price().In(g.Runtime);
        var told = 0;
        c.onUpgrade += () => told++;
        // Six attempts for four possible purchases: the last two must change neither level nor
        // wallet and must not call the subscribers.
        for (var i = 0; i < 6; i++) c.Upgrade();
        Assert.Equal(4, c.GetLevel());
        Assert.Equal(4, told);
        Assert.Equal(10_000 - 100 - 125 - 156 - 195, MoneySystem.obj!.PlayerMoney);

        // Starting this game replaces the static wallet, so the first game's money has to be
        // checked before this line. The counter is shared, and staying at 4 shows that the refusal
        // was silent.
        using var poor = Game(50);
        var d = Price().In(poor.Runtime);
        d.onUpgrade += () => told++;
        d.Upgrade();
        Assert.Equal(0, d.GetLevel());
        Assert.Equal(50, MoneySystem.obj!.PlayerMoney);
        Assert.Equal(4, told);
    }
}
