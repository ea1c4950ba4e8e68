/*
 * Checks through the full level UI that the HUD text mirrors the wallet's balance in plain digits,
 * and that its block is visible only while the level is being played.
 */
using Shamble.Engine.Storage;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class MoneyDisplayTests
{
    [Fact]
    public void The_money_text_shows_the_plain_balance_and_follows_every_change()
    {
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", 1500);
        using var f = new UiFixture(prefs);
        f.Step();
        var text = f.Ui.MoneyText;
        Assert.Equal("1500", text.Value);

        var wallet = MoneySystem.obj!;
        wallet.Add(25);
        // No step is run first, so the text must be updated within the Add call.
        Assert.Equal("1525", text.Value);
        wallet.Decrement(1000);
        Assert.Equal("525", text.Value);
        // More than the 525 available is refused, which leaves the text alone.
        wallet.Decrement(9999);
        Assert.Equal("525", text.Value);
    }

    [Fact]
    public void The_money_block_shows_only_between_the_start_and_the_finish_of_the_level()
    {
        using var f = new UiFixture();
        f.Step();
        Assert.False(f.Ui.MoneyBlock.ActiveSelf);

        f.StartLevel();
        Assert.True(f.Ui.MoneyBlock.ActiveSelf);

        f.Bus.Fire(new FinishLevelHandler.FinishSignal(true, 0, true));
        Assert.False(f.Ui.MoneyBlock.ActiveSelf);
    }
}
