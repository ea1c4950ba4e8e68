/*
 * Pins the rules of the wallet: what it accepts and refuses, what it stores under PlayerMoney, and
 * whom it tells about a change. Wallet starts a scene holding just the System object, optionally
 * with a stored balance, and returns the game with the wallet found through the static
 * MoneySystem.obj. Each test disposes that game itself.
 */
using Shamble.Engine.Storage;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

[Collection(StaticsCollection.Name)]
public sealed class MoneySystemTests
{
    private static (TestGame, MoneySystem) Wallet(int? stored = null)
    {
        var prefs = new Prefs();
        if (stored is int s) prefs.SetInt("PlayerMoney", s);
        var game = new TestGame(new Engine.Scenes.SceneList().Add("W", sc => Shamble.Game.Content.SystemTemplate.AddTo(sc)), prefs);
        game.Start();
        return (game, MoneySystem.obj!);
    }

    [Fact]
    public void A_fresh_install_starts_at_zero_and_obj_is_the_scenes_wallet()
    {
        var (game, wallet) = Wallet();
        using var _ = game;

        Assert.Equal(0, wallet.PlayerMoney);
        Assert.Same(game.Scene.FindFirst<MoneySystem>(), wallet);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Credits_below_one_are_refused_without_touching_anything(int money)
    {
        var (game, wallet) = Wallet(40);
        using var _ = game;
        var calls = 0;
        wallet.onChangeMoney += () => calls++;

        Assert.False(wallet.Add(money));
        Assert.Equal(40, wallet.PlayerMoney);
        Assert.Equal(40, game.Prefs.GetInt("PlayerMoney"));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Spending_exactly_the_balance_succeeds_and_one_more_is_refused_with_the_log_line()
    {
        var (game, wallet) = Wallet(100);
        using var _ = game;
        Assert.True(wallet.IsPurchasable(100));

        Assert.False(wallet.Decrement(101));
        Assert.Equal(100, wallet.PlayerMoney);
        // The request was for 101, so the 100 in the message is the balance. The check comes
        // before the successful purchase, so only the refusal can have logged it.
        Assert.Contains("Decrement 100", game.Sink.Infos);

        Assert.True(wallet.Decrement(100));
        Assert.Equal(0, wallet.PlayerMoney);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, game.Prefs.GetInt("PlayerMoney", -1));
    }

    [Fact]
    public void Listeners_hear_every_successful_change_in_order_and_a_failing_one_is_logged()
    {
        var (game, wallet) = Wallet();
        using var _ = game;
        var heard = new List<string>();
        wallet.onChangeMoney += () => heard.Add("first " + wallet.PlayerMoney);
        wallet.onChangeMoney += () => throw new InvalidOperationException("display gone");
        wallet.onChangeMoney += () => heard.Add("third " + wallet.PlayerMoney);

        wallet.Add(15);
        // Spending zero succeeds and notifies although the balance stays at 15, unlike Add, which
        // refuses zero. That gives the second pair of entries.
        wallet.Decrement(0);

        Assert.Equal(new[] { "first 15", "third 15", "first 15", "third 15" }, heard);
        // The throwing listener is logged once per change and does not keep the third one from
        // being called.
        Assert.Equal(2, game.Sink.Errors.Count(e => e.Contains("display gone")));
    }

    [Fact]
    public void A_credit_beyond_the_largest_balance_stops_there_instead_of_wrapping_to_nothing()
    {
        var (game, wallet) = Wallet(int.MaxValue - 10);
        using var _ = game;

        // Only 10 of the 100 fit below the limit, yet the call still reports success.
        Assert.True(wallet.Add(100));
        Assert.Equal(int.MaxValue, wallet.PlayerMoney);
    }
}
