/*
 * Drives the look shop end to end: real pointer taps on its buttons, the wallet and the stored
 * preferences behind them, and the figures a level then builds. Most tests follow one path:
 * preferences are filled first, a fixture builds its scene from them, frames are stepped so the UI
 * can react, and then shop, wallet and preferences are compared. Others build the shop straight on
 * a set of preferences, to check how a save is read back or refused. The singletons reached
 * through obj are shared state, which is why the class belongs to the statics collection.
 */
using System.Globalization;
using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content.Figures;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Tests.Levels;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Match;

/// <summary>The look shop on the start screen: buying and wearing through its buttons, the save, and the horde a level builds.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LookShopTests
{
    private static ShopItem Item(string id) => ShopCatalogue.Find(id)!;

    /// <summary>
    /// Both tutorial keys are set to 1, which keeps the first-purchase hint from hiding the start
    /// prompt. A null argument leaves its key out of the preferences altogether, so the shop meets
    /// a missing key and not an empty value.
    /// </summary>
    private static Prefs Stored(int money, string? owned = null, string? hat = null, string? look = null)
    {
        var prefs = MetaFixture.Stored(money, tutorial: 1, bought: 1);
        if (owned is not null) prefs.SetString(LookShop.OwnedKey, owned);
        if (hat is not null) prefs.SetString(LookShop.HatKey, hat);
        if (look is not null) prefs.SetString(LookShop.LookKey, look);
        return prefs;
    }

    /// <summary>
    /// Single throws when the id has no button or more than one, so a mistyped id fails here and
    /// not in a later assertion.
    /// </summary>
    private static ShopButton ButtonOf(ShopMenu menu, string id) => menu._buttons.Single(b => b.Item.Id == id);

    /// <summary>
    /// The balances fix the prices: 6000 - 1000 makes the party hat 5000, and 20000 - 8000 makes
    /// the beanie 12000. Hat and look are separate slots, so buying "pale" leaves the cap on, and
    /// buying a hat leaves "classic" on.
    /// </summary>
    public static TheoryData<string, int, string?, string?, string, int, string, string, string, string> Purchases() => new()
    {
        // case, money, owned, worn hat, item tapped → money after, owned after, hat worn, look worn, the tapped button's caption
        { "buys what the wallet covers and wears it", 6000, null, null, "party-hat", 1000, "party-hat", "party-hat", "classic", "WORN" },
        { "buys at exactly the price", 8000, null, null, "pale", 0, "pale", "cap", "pale", "WORN" },
        { "is refused a pound short", 4999, null, null, "party-hat", 4999, "", "cap", "classic", "$5000" },
        { "puts an owned hat back on for nothing", 0, "party-hat", "cap", "party-hat", 0, "party-hat", "party-hat", "classic", "WORN" },
        { "goes back to the free cap", 0, "party-hat", "party-hat", "cap", 0, "party-hat", "cap", "classic", "WORN" },
        { "does nothing for the hat worn", 100, "party-hat", "party-hat", "party-hat", 100, "party-hat", "party-hat", "classic", "WORN" },
        { "buys a second item beside the first", 20000, "party-hat", "party-hat", "beanie", 8000, "party-hat,beanie", "beanie", "classic", "WORN" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_tap_on_an_items_button_buys_it_or_puts_it_on_as_the_wallet_and_the_save_allow(
        string name, int money, string? owned, string? hat, string tapped, int moneyAfter, string ownedAfter, string hatAfter, string lookAfter, string caption)
    {
        using var f = new MetaFixture(Stored(money, owned, hat));
        f.Step(3);
        f.Tap(f.Ui.ShopButton);
        Assert.True(f.Ui.Shop.IsOpen, name);
        // The shop button lies on the upgrade panel: its tap does not start the level.
        Assert.True(f.Ui.StartMenu.Object.ActiveSelf, name);

        // The tap goes through the pointer and two frames, so it also proves that the button can
        // be reached on screen, which a direct call to the shop would not.
        f.Tap(ButtonOf(f.Ui.Shop, tapped).Button);

        var shop = f.Ui.Shop.Shop;
        Assert.Equal(moneyAfter, f.Wallet.PlayerMoney);
        // The balance must already be in the preferences, not just in the wallet object, or a save
        // made now would keep the item and the old money.
        Assert.Equal(moneyAfter, f.Prefs.GetInt("PlayerMoney"));
        var balance = f.Scene.FindObject("ShopPanel")!.GetInChildren<MoneyText>()!.Object.Get<Text>()!;
        Assert.Equal(moneyAfter.ToString(CultureInfo.InvariantCulture), balance.Value);
        Assert.Equal(ownedAfter, string.Join(",", shop.Owned().Select(i => i.Id)));
        Assert.Equal((hatAfter, lookAfter), (shop.Hat.Id, shop.Look.Id));
        var button = ButtonOf(f.Ui.Shop, tapped);
        Assert.Equal(caption, button.Caption.Value);
        // Only the refused row ends with a price, where 4999 >= 5000 is false. The other rows end
        // as worn, which is not the wear caption, so the tapped button is expected to be off in
        // each row.
        Assert.Equal(caption.StartsWith('$') ? money >= button.Item.Price : caption == ShopMenu.WearCaption, button.Button.Interactable);
    }

    [Fact]
    public void Every_items_button_says_what_it_does_and_only_the_worn_and_the_unaffordable_are_off()
    {
        // No hat key is stored, so the cap counts as worn by default. "classic" is missing from
        // the owned list yet can be worn, because the defaults need no purchase.
        using var f = new MetaFixture(Stored(30000, "pale", look: "pale"));
        f.Step(3);
        f.Ui.Shop.Open();
        f.Step(2);

        foreach (var b in f.Ui.Shop._buttons)
        {
            var expected = b.Item.Id switch
            {
                "cap" or "pale" => ShopMenu.WornCaption,
                "classic" => ShopMenu.WearCaption,
                _ => "$" + b.Item.Price.ToString(CultureInfo.InvariantCulture),
            };
            Assert.Equal(expected, b.Caption.Value);
            // A button is on in two cases: an owned item that is not worn, or a price the 30000
            // covers. The beanie at 12000 is on, the crown at 250000 is off.
            Assert.Equal(expected == ShopMenu.WearCaption || (expected[0] == '$' && b.Item.Price <= 30000), b.Button.Interactable);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_b_closes_the_shop_back_to_the_waiting_start_screen(bool gamepad)
    {
        using var f = new MetaFixture(Stored(0));
        f.Step(3);
        f.Ui.Shop.Open();
        f.Step(2);
        // Checked while the shop is open, so that the unpaused state asserted after closing is a
        // real change.
        Assert.True(PauseState.Of(f.Game.Runtime).IsPaused);

        if (gamepad) f.Input.TapPad(PadButton.B);
        else f.Input.TapKey(Key.Escape);
        f.Step(2);

        Assert.False(f.Ui.Shop.IsOpen);
        Assert.False(f.Scene.FindObject("ShopPanel")!.ActiveSelf);
        Assert.False(PauseState.Of(f.Game.Runtime).IsPaused);
        // The press that closes the shop must not also be taken as a request for the pause menu.
        Assert.False(f.Ui.PauseMenu.IsOpen);
        Assert.True(f.Ui.StartMenu.Object.ActiveSelf);
    }

    [Fact]
    public void The_save_file_keeps_what_was_bought_and_worn_and_an_old_one_without_the_keys_owns_only_the_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("shamble-shop-");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.json");
            // A save from before the shop: progress and money, no shop keys.
            File.WriteAllText(path, """{ "version": 1, "ints": { "PlayerMoney": 300000, "CurrentScene": 4, "SpeedLevel": 2 }, "floats": {}, "strings": {} }""");
            // This log serves the preferences and the shop alone. The game below writes to its own
            // sink, so its messages cannot disturb the checks for no warnings.
            var log = new Log();
            var sink = new CapturingLogSink();
            log.AddSink(sink);
            var old = new FilePrefs(path, log);
            var before = new LookShop(old, log);
            // Missing keys are a normal state: they give an empty owned list and the default hat
            // and look, without a warning.
            Assert.Empty(before.Owned());
            Assert.Equal((ShopCatalogue.Cap, ShopCatalogue.Classic), (before.Hat, before.Look));
            Assert.Empty(sink.Warnings);

            // The game runs on the same preferences object as the shop, so the wallet starts from
            // the 300000 in the file and its changes end up in the same save.
            using (var game = new TestGame(new SceneList().Add("Test", s => Shamble.Game.Content.SystemTemplate.AddTo(s)), old))
            {
                game.Start();
                var wallet = MoneySystem.obj!;
                Assert.Equal(300000, wallet.PlayerMoney);
                var shop = new LookShop(old, log);
                Assert.True(shop.Buy(Item("crown"), wallet));
                Assert.True(shop.Buy(Item("pale"), wallet));
                // Buying already puts an item on, as the look shows: nothing here calls Wear for
                // "pale", yet it is worn after reloading. The cap is put back by hand to show that
                // owning the crown and wearing it are stored separately.
                Assert.True(shop.Wear(ShopCatalogue.Cap));
                // Refused, and nothing changes: an item dearer than what is left, one owned already, one never bought.
                Assert.False(shop.Buy(Item("gold"), wallet));
                // The logged number is the balance left, 300000 - 250000 - 8000 = 42000, and not
                // the amount taken.
                Assert.Contains("Decrement 42000", game.Sink.TextsOf(LogLevel.Info));
                Assert.False(shop.Buy(Item("crown"), wallet));
                Assert.False(shop.Wear(Item("beanie")));
                Assert.Equal(42000, wallet.PlayerMoney);
                // The values must be on disk before the next FilePrefs is made, since that one
                // reads the file and shares nothing with this object.
                old.Save();
            }

            var again = new FilePrefs(path, log);
            var after = new LookShop(again, log);
            Assert.Equal(new[] { "crown", "pale" }, after.Owned().Select(i => i.Id));
            Assert.Equal(("cap", "pale"), (after.Hat.Id, after.Look.Id));
            Assert.Equal(300000 - 250000 - 8000, again.GetInt("PlayerMoney"));
            // Keys the shop does not use have to survive the rewrite of the file.
            Assert.Equal((4, 2), (again.GetInt("CurrentScene"), again.GetInt("SpeedLevel")));
            Assert.Empty(sink.Warnings);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Each row spoils one key of the same good save: party hat worn, "pale" worn, both owned. A
    /// refused hat or look falls back to its own default and leaves the other slot alone. An
    /// unreadable owned list leaves nothing owned, so both slots fall back.
    /// </summary>
    public static TheoryData<string, string, object, string, string, string, string> BadValues() => new()
    {
        // key, stored value, what the warning names → hat worn, look worn, owned
        { "an unknown hat", LookShop.HatKey, "sombrero", "\"sombrero\"", "cap", "pale", "party-hat,pale" },
        { "a look on the hat's key", LookShop.HatKey, "pale", "\"pale\"", "cap", "pale", "party-hat,pale" },
        { "a hat never bought", LookShop.HatKey, "crown", "\"crown\"", "cap", "pale", "party-hat,pale" },
        { "a number for the look", LookShop.LookKey, 7, "not an item name", "party-hat", "classic", "party-hat,pale" },
        { "an unknown item among those owned", LookShop.OwnedKey, "party-hat,bogus,pale", "\"bogus\"", "party-hat", "pale", "party-hat,pale" },
        { "a number for the items owned", LookShop.OwnedKey, 1.5f, "not a list", "cap", "classic", "" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_the_shop_cannot_use_is_refused_by_name_and_the_rest_of_the_save_stays(
        string name, string key, object value, string named, string hat, string look, string owned)
    {
        var prefs = Stored(1234, "party-hat,pale", "party-hat", "pale");
        // The setter follows the runtime type of the row's value. There is no default case, so a
        // row with another type would leave the good save in place and needs a case of its own.
        switch (value)
        {
            case string s: prefs.SetString(key, s); break;
            case int i: prefs.SetInt(key, i); break;
            case float x: prefs.SetFloat(key, x); break;
        }
        var log = new Log();
        var sink = new CapturingLogSink();
        // The sink is attached before the shop is made, so that warnings raised while it reads the
        // save are caught.
        log.AddSink(sink);

        var shop = new LookShop(prefs, log);

        Assert.Equal((hat, look, owned), (shop.Hat.Id, shop.Look.Id, string.Join(",", shop.Owned().Select(i => i.Id))));
        Assert.Contains(sink.Warnings, w => w.Contains($"\"{key}\"") && w.Contains(named));
        // Items worn but no longer owned (the owned list could not be read) are refused by their own keys.
        Assert.All(sink.Warnings, w => Assert.Contains(new[] { key, LookShop.HatKey, LookShop.LookKey }, k => w.Contains($"\"{k}\"")));
        // The unreadable owned list gives three different warnings: one for the list, one for the
        // hat and one for the look that are no longer owned. Distinct lets the same warning be
        // repeated without failing the count.
        Assert.Equal(key == LookShop.OwnedKey && owned == "" ? 3 : 1, sink.Warnings.Distinct().Count());
        Assert.True(prefs.HasKey(key), $"{name}: the stored value is left for a newer build to read");
        Assert.Equal(1234, prefs.GetInt("PlayerMoney"));
    }

    /// <summary>
    /// Collects the colours of a figure's parts into a set, so the tests can ask whether a colour
    /// occurs without knowing which part carries it. Inactive children are searched too.
    /// </summary>
    private static HashSet<Color> Tints(Component c) =>
        c.Object.GetInChildren<BodyRenderer>(includeInactive: true)!.Parts.Select(p => p.Tint).ToHashSet();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_built_after_putting_on_a_hat_and_a_look_shows_them_and_the_colour_blind_skin_still_wins(bool colourBlind)
    {
        var prefs = Stored(0, "crown,frost", "crown", "frost");
        // Must be set before the fixture is made, because the figures get their colours while the
        // level is built.
        if (colourBlind) prefs.SetInt(ColourBlindPalette.PrefsKey, 1);
        using var f = LevelFixture.Small(new Vector3(3f, 0f, 9f), prefs: prefs);
        f.Step(2);
        var leader = f.Scene.FindFirst<MainPlayerController>()!;
        var member = f.Scene.FindFirst<OtherPlayerController>()!;
        var crown = Item("crown").Hat!;
        var frost = Item("frost").Look!;

        Assert.Contains(crown.Colour, Tints(leader));
        // The bought hat has to replace the cap, not sit on top of it.
        Assert.DoesNotContain(ShopCatalogue.Cap.Hat!.Colour, Tints(leader));
        Assert.Contains(colourBlind ? ColourBlindPalette.LeaderSkin : frost.LeaderSkin, Tints(leader));
        Assert.Contains(colourBlind ? ColourBlindPalette.MemberSkin : frost.MemberSkin, Tints(member));
        Assert.DoesNotContain(Looks.ZombieSkin, Tints(member));
        // Checked for the colour-blind case only, since without that setting the frost skin is the
        // expected one.
        if (colourBlind) Assert.DoesNotContain(frost.MemberSkin, Tints(member));
    }

    /// <summary>
    /// Taken from the catalogue, so a hat added to that shelf is tested without a new row.
    /// </summary>
    public static TheoryData<string> Hats() => new(ShopCatalogue.Items.Where(i => i.Shelf == ShopShelf.Hats).Select(i => i.Id));

    [Theory]
    [MemberData(nameof(Hats))]
    public void Every_hat_sold_is_built_on_the_leaders_head_in_its_colour_and_has_its_own_picture(string id)
    {
        var hat = Item(id).Hat!;
        var bare = FigureBuilder.Build("Bare", Looks.Leader with { Headwear = Headwear.None }, new Material("Test"));
        var worn = FigureBuilder.Build("Worn", hat.Apply(Looks.Leader), new Material("Test"));

        // The head's parts come last on a figure without a prop: whatever follows the bare head is the hat.
        var added = worn.Body.Parts.Skip(bare.Body.Parts.Count).ToList();
        Assert.NotEmpty(added);
        Assert.Contains(added, p => p.Tint == hat.Colour);
        var picture = Shamble.Game.Content.UI.HatArt.For(hat.Headwear);
        Assert.NotNull(picture);
        // Compared by headwear and not by id, so items that share a headwear may share a picture.
        // The pattern also drops items without a hat, such as the looks.
        var others = ShopCatalogue.Items.Where(i => i.Hat is { } h && h.Headwear != hat.Headwear).Select(i => Shamble.Game.Content.UI.HatArt.For(i.Hat!.Headwear));
        Assert.DoesNotContain(picture, others);
    }

    [Fact]
    public void Closing_the_shop_after_putting_on_a_look_builds_the_level_again_in_it_and_closing_it_unchanged_does_not()
    {
        using var f = LevelFixture.Small(new Vector3(3f, 0f, 9f), prefs: Stored(10000));
        f.Step(2);
        var first = f.Scene;
        // Opening and closing without a change comes first, and the scene must stay the very same
        // object, so that a rebuild on every close would be noticed.
        f.Built.Ui.Shop.Open();
        f.Built.Ui.Shop.Close();
        f.Step(2);
        Assert.Same(first, f.Scene);

        var shop = f.Built.Ui.Shop;
        shop.Open();
        // Press takes a position in the button array, so the item's index is looked up by its id.
        shop.Press(Array.FindIndex(shop._buttons, b => b.Item.Id == "pale"));
        shop.Close();
        f.Step(2);

        Assert.NotSame(first, f.Scene);
        var pale = Item("pale").Look!;
        var members = f.Scene.FindAll<OtherPlayerController>().ToList();
        // Assert.All passes on an empty list, so the check below would prove nothing without a
        // member in the new scene.
        Assert.NotEmpty(members);
        Assert.All(members, m => Assert.Contains(pale.MemberSkin, Tints(m)));
        Assert.Contains(pale.LeaderSkin, Tints(f.Scene.FindFirst<MainPlayerController>()!));
        // 10000 - 8000 = 2000: the balance carries over into the rebuilt level, and the price is
        // taken once.
        Assert.Equal(2000, MoneySystem.obj!.PlayerMoney);
    }
}
