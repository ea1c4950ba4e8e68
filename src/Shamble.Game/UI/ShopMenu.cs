using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Content.Templates;
using Shamble.Game.Match;

namespace Shamble.Game.UI;

/// <summary>
/// The look shop's panel, opened from the start screen. Each item has one button: it buys the item (and puts it
/// on) while the wallet covers its price, puts an owned item on for free, and is off for an item worn now or one
/// the wallet is short of; its caption says which ("$5000", "WEAR", "WORN"). It opens with the focus on the
/// first button that can be pressed. While the panel is open the game is
/// paused. Closing it (its close button, Esc or B) goes back to the start screen; when a different hat or look is
/// now worn the level is built again, so the horde waiting there wears it.
/// </summary>
public sealed class ShopMenu : Script
{
    /// <summary>Caption of the button of an owned item that is not worn.</summary>
    public const string WearCaption = "WEAR";

    /// <summary>Caption of the button of the item worn now.</summary>
    public const string WornCaption = "WORN";

    /// <summary>The panel (set by the builder).</summary>
    internal SceneObject? _view;

    /// <summary>The close button (set by the builder).</summary>
    internal Button? _close;

    /// <summary>The items' buttons, in the catalogue's order (set by the builder).</summary>
    internal ShopButton[] _buttons = [];

    /// <summary>Face colours of a button that buys, that puts on, and that is off (set by the builder).</summary>
    internal Color _buyColour = Color.White, _wearColour = Color.White, _offColour = Color.White;

    private bool _isOpen;
    private ShopItem? _hatOnOpen;
    private ShopItem? _lookOnOpen;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The shop over this game's save.</summary>
    public LookShop Shop => new(Prefs, Log);

    /// <summary>Opens the panel over the start screen and pauses the game (bound to the start screen's shop button).</summary>
    public void Open()
    {
        if (_isOpen) return;
        _isOpen = true;
        var shop = Shop;
        _hatOnOpen = shop.Hat;
        _lookOnOpen = shop.Look;
        Refresh();
        _view?.SetActive(true);
        PauseState.Of(Runtime).Hold(this);
    }

    /// <summary>
    /// Closes the panel (bound to its close button; Esc and B reach it through the pause menu). A hat or look
    /// changed while it was open has the level built again, at the end of this frame.
    /// </summary>
    public void Close()
    {
        if (!_isOpen) return;
        _isOpen = false;
        _view?.SetActive(false);
        PauseState.Of(Runtime).Release(this);
        var shop = Shop;
        if (!ReferenceEquals(shop.Hat, _hatOnOpen) || !ReferenceEquals(shop.Look, _lookOnOpen))
        {
            // Members built ahead (they wait across scene loads) wear the old look: the level builds its own anew.
            HordeMemberTemplate.Template.DropWaiting(Runtime);
            if (Object.Scene is { } scene) Runtime.LoadScene(scene.BuildIndex);
        }
    }

    /// <summary>Presses item <paramref name="index"/>'s button: buys it when it is for sale, puts it on when it is owned.</summary>
    public void Press(int index)
    {
        if ((uint)index >= (uint)_buttons.Length) return;
        var item = _buttons[index].Item;
        var shop = Shop;
        var wallet = MoneySystem.obj;
        var owned = shop.Owns(item);
        var done = shop.OfferOf(item, wallet is { Exists: true } w ? w.PlayerMoney : 0) switch
        {
            ShopOffer.Buy => wallet is not null && shop.Buy(item, wallet),
            ShopOffer.Wear => shop.Wear(item),
            _ => false,
        };
        if (done)
        {
            Log.Info($"Look shop: {(owned ? "wearing" : "bought")} {item.Id}");
            Sound.Play(GameSounds.Upgrade);
        }
        Refresh();
    }

    /// <summary>Shows each button's offer: its caption, its colour and whether it can be pressed.</summary>
    public void Refresh()
    {
        var shop = Shop;
        var balance = MoneySystem.obj is { Exists: true } wallet ? wallet.PlayerMoney : 0;
        var first = true;
        foreach (var b in _buttons)
        {
            var offer = shop.OfferOf(b.Item, balance);
            b.Button.Interactable = offer is ShopOffer.Buy or ShopOffer.Wear;
            // The panel opens with the focus on the first item whose button can be pressed.
            b.Button.DefaultFocus = first && b.Button.Interactable;
            first &= !b.Button.Interactable;
            b.Button.NormalColor = offer == ShopOffer.Wear ? _wearColour : _buyColour;
            b.Button.DisabledColor = _offColour;
            b.Caption.Value = offer switch
            {
                ShopOffer.Wear => WearCaption,
                ShopOffer.Worn => WornCaption,
                _ => "$" + b.Item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
    }

    /// <summary>Hides the panel until it is asked for.</summary>
    protected override void OnCreate() => _view?.SetActive(false);

    /// <summary>A panel that goes with its scene lets go of the pause.</summary>
    protected override void OnDestroyed() => PauseState.Of(Runtime).Release(this);
}
