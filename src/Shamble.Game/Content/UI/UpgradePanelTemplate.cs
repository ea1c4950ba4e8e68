using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Engine.Loop;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The upgrade menu on the start screen: the player's balance, the look shop's button beside it, and three
/// upgrade cards side by side (speed, lives, horde), each with its icon, caption, current value, the gain of the next level and a buy button
/// showing the price with a coin. Pointing hands over the buttons make the first-purchase hint. A tap on the
/// panel never starts the level; a tap anywhere else still does.
/// </summary>
public static class UpgradePanelTemplate
{
    /// <summary>Width of one upgrade card.</summary>
    public const float CardWidth = 300f;

    /// <summary>Height of one upgrade card.</summary>
    public const float CardHeight = 500f;

    /// <summary>Caption colour of a buy button that can be pressed.</summary>
    public static readonly Color CaptionEnabled = Color.White;

    /// <summary>Caption colour of a buy button that cannot be pressed.</summary>
    public static readonly Color CaptionDisabled = Color.FromHex("#F1EFF7");

    /// <summary>Price colour of a buy button that can be pressed.</summary>
    public static readonly Color PriceEnabled = Color.FromHex("#FFF2A8");

    /// <summary>Price colour of a buy button that cannot be pressed.</summary>
    public static readonly Color PriceDisabled = Color.FromHex("#F1EFF7");

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color ButtonGrey = Color.FromHex("#B9B5C9");
    private static readonly Color ButtonGreyDark = Color.FromHex("#8D89A0");

    /// <summary>One card's look and words.</summary>
    private sealed record Row(string Name, string Caption, Sprite Icon, Color Badge, Color BadgeDark);

    /// <summary>
    /// Puts the upgrade menu into the level UI's upgrade area, gives <paramref name="settings"/> the buy buttons'
    /// colours and makes the start screen ignore taps on the panel. Returns the menu's component.
    /// </summary>
    public static UpgradeReference AddTo(LevelUi ui, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(settings);
        settings.colorEnable = CaptionEnabled;
        settings.colorDisable = CaptionDisabled;
        settings.colorEnable1 = PriceEnabled;
        settings.colorDisable1 = PriceDisabled;

        // Built off the scene and put in whole, so every component is created with its fields set.
        var panel = new SceneObject("UpgradePanel");
        var rect = panel.Add<RectTransform>();
        // From just above the play button up to the title's tagline; wider than the area it sits in.
        rect.Place(Bottom, new Vector2(3f * CardWidth + 60f, CardHeight + 120f), new Vector2(0f, -20f));
        var menu = panel.Add<UpgradeReference>();
        menu.upgradeMenu = panel;
        menu.tapToPLay = ui.TapToPlayPrompt.Transform;
        menu.tapToPlayButton = ui.StartButton.Transform;

        BuildBalance(panel.Transform);
        ui.ShopButton = BuildShopButton(panel.Transform, ui.Shop);
        var speed = BuildCard(panel.Transform, new Row("Speed", "SPEED", MetaArt.Bolt, UiPalette.Orange, UiPalette.OrangeDark), -CardWidth - 30f);
        var power = BuildCard(panel.Transform, new Row("Power", "LIVES", MetaArt.Heart, UiPalette.Red, UiPalette.RedDark), 0f);
        var reward = BuildCard(panel.Transform, new Row("Reward", "HORDE", MetaArt.Horde, UiPalette.Purple, UiPalette.PurpleDark), CardWidth + 30f);
        menu.upgradeSpeedRef = speed.Reference;
        menu.upgradePowerRef = power.Reference;
        menu.upgradeRewardRef = reward.Reference;
        speed.Reference.btn!.OnClick.Bind(menu, nameof(UpgradeReference.UpgradeSpeed));
        // While the first-purchase hint hides Play, the focus starts on the first upgrade (Play, above, comes first otherwise).
        speed.Reference.btn.DefaultFocus = true;
        power.Reference.btn!.OnClick.Bind(menu, nameof(UpgradeReference.UpgradePower));
        reward.Reference.btn!.OnClick.Bind(menu, nameof(UpgradeReference.UpgradeReward));

        // The hands come last so they are drawn over every card.
        menu.hand1 = BuildHand(panel.Transform, speed.Colour, -CardWidth - 30f);
        menu.hand2 = BuildHand(panel.Transform, power.Colour, 0f);
        menu.hand3 = BuildHand(panel.Transform, reward.Colour, CardWidth + 30f);
        speed.Colour.hand = menu.hand1.Transform;
        power.Colour.hand = menu.hand2.Transform;
        reward.Colour.hand = menu.hand3.Transform;

        // Over the panel: under it is the window's edge.
        var hintText = Label("HintCaption", panel.Transform, "BUY YOUR FIRST UPGRADE!", 58f, UiPalette.Gold, Bottom, new Vector2(1000f, 80f), new Vector2(0f, CardHeight + 130f), outline: 6f);
        hintText.Object.Add<Pulse>()._amount = 0.08f;
        hintText.Object.SetActive(false);
        var caption = panel.Add<HintCaption>();
        caption._caption = hintText.Object;
        caption._hands = new[] { menu.hand1, menu.hand2, menu.hand3 };

        panel.Transform.SetParent(ui.UpgradeArea.Transform, false);

        // The start screen's own tap check would also start the run on a purchase: the gate takes it over.
        ui.StartMenu.IsTap = false;
        var gate = ui.StartMenu.Object.Add<StartTapGate>();
        gate._menu = ui.StartMenu;
        gate._panel = panel.Transform;
        gate._startControl = ui.StartButton.Object;
        return menu;
    }

    private static void BuildBalance(Transform panel)
    {
        var block = Element("Balance", panel, Top, new Vector2(300f, 84f), Vector2.Zero);
        Image("Back", block.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch(26f, 0f, 0f, 0f);
        Coin("Coin", block.Transform, new Vector2(0f, 0.5f), 88f, Vector2.Zero).Pivot = new Vector2(0f, 0.5f);
        var amount = Label("Amount", block.Transform, "0", 52f, Color.White, new Vector2(0f, 0.5f), new Vector2(190f, 80f), new Vector2(100f, 2f), TextAnchor.MiddleLeft, 5f);
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.Object.Add<MoneyText>();
    }

    /// <summary>The look shop's button, left of the balance: on the panel, so its tap never starts the level.</summary>
    private static Button BuildShopButton(Transform panel, ShopMenu shop)
    {
        var button = ChunkyButton("ShopButton", panel, Top, new Vector2(270f, 72f), new Vector2(-3f * CardWidth / 2f - 30f + 135f, 0f),
            UiPalette.Gold, UiPalette.GoldDark, "LOOK SHOP", 38f);
        button.OnClick.Bind(shop, nameof(ShopMenu.Open));
        return button;
    }

    private sealed record Card(Reference Reference, UpdateColor Colour);

    private static Card BuildCard(Transform panel, Row row, float x)
    {
        var card = Element(row.Name + "Card", panel, Bottom, new Vector2(CardWidth, CardHeight), new Vector2(x, 0f));
        // The card catches the pointer, so a tap that misses its button is still a tap on the panel.
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-4f, -14f, -4f, 4f);
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        // A tinted header: rounded at the card's top corners, square where it meets the white below.
        var tint = Color.Lerp(UiPalette.Paper, row.Badge, 0.16f);
        Image("Header", card.Transform, UiArt.Card, tint).RectTransform.Stretch(0f, CardHeight - 200f, 0f, 0f);
        Image("HeaderFoot", card.Transform, null, tint).RectTransform.Stretch(0f, CardHeight - 200f, 0f, 160f);

        Image("BadgeLip", card.Transform, UiArt.Round, row.BadgeDark, Top, new Vector2(136f, 136f), new Vector2(0f, -26f));
        Image("Badge", card.Transform, UiArt.Round, row.Badge, Top, new Vector2(128f, 128f), new Vector2(0f, -24f));
        Image("Icon", card.Transform, row.Icon, Color.White, Top, new Vector2(88f, 88f), new Vector2(0f, -44f));
        Label("Caption", card.Transform, row.Caption, 40f, UiPalette.InkSoft, Top, new Vector2(CardWidth, 50f), new Vector2(0f, -170f));
        var value = Label("Value", card.Transform, "0", 82f, UiPalette.Ink, Top, new Vector2(CardWidth, 90f), new Vector2(0f, -214f));
        var gainPill = Element("GainPill", card.Transform, Top, new Vector2(150f, 46f), new Vector2(0f, -306f));
        Image("Back", gainPill.Transform, UiArt.Pill, UiPalette.Green.WithAlpha(0.2f)).RectTransform.Stretch();
        var gain = Label("Gain", gainPill.Transform, "+0", 36f, UiPalette.GreenDark, Middle, new Vector2(150f, 46f), Vector2.Zero);

        // The face is white and the button tints it: green while it can be pressed, grey while it cannot.
        var button = ChunkyButton(row.Name + "Button", card.Transform, Bottom, new Vector2(CardWidth - 36f, 112f), new Vector2(0f, 18f),
            Color.White, UiPalette.GreenDark);
        button.NormalColor = UiPalette.Green;
        button.PressedColor = UiPalette.Green * 0.9f;
        button.DisabledColor = ButtonGrey;
        var lip = button.Transform.GetChild(1).Object.Get<Image>()!;
        var lipTint = button.Object.Add<LipTint>();
        lipTint._button = button;
        lipTint._lip = lip;
        lipTint._enabled = UiPalette.GreenDark;
        lipTint._disabled = ButtonGreyDark;
        button.OnClick.AddListener(PlayUpgrade);

        var face = FaceOf(button);
        var caption = Label("Caption", face, "UPGRADE", 36f, CaptionEnabled, Top, new Vector2(CardWidth - 36f, 44f), new Vector2(0f, -8f), outline: 4f);
        Coin("Coin", face, Bottom, 46f, new Vector2(-64f, 12f));
        var price = Label("Price", face, "$0", 44f, PriceEnabled, Bottom, new Vector2(170f, 54f), new Vector2(26f, 8f), outline: 4f);

        var colour = button.Object.Add<UpdateColor>();
        colour.button = button;
        colour.textUpgrade = caption;
        colour.textPrice = price;
        var reference = new Reference { price = price, level = value, nextValue = gain, btn = button };
        return new Card(reference, colour);
    }

    /// <summary>The button's tap; the purchase's own cue plays where the upgrade is bought.</summary>
    private static void PlayUpgrade() => GameCue.Raise(Runtime.Current, GameSounds.Tap);

    /// <summary>A hand below a card's button, pointing up at it and tapping, with a ripple at the fingertip.</summary>
    private static SceneObject BuildHand(Transform panel, UpdateColor target, float x)
    {
        // Over the lower half of the button: the panel stands on the window's bottom edge, so there is no room below it.
        var hint = Element("Hand" + target.Object.Name, panel, Bottom, new Vector2(150f, 150f), new Vector2(x + 74f, -16f));
        var anim = Element("HandAnimation", hint.Transform);
        anim.Stretch();
        Image("Ripple", anim.Transform, UiArt.Ring, UiPalette.Gold.WithAlpha(0.9f), new Vector2(0.42f, 0.8f), new Vector2(96f, 96f), Vector2.Zero);
        // The tap clip moves "Hand": a dark copy under the white hand keeps it clear against the white cards.
        var hand = Element("Hand", anim.Transform, Middle, new Vector2(140f, 140f), new Vector2(8f, -16f));
        Image("Shadow", hand.Transform, UiArt.Hand, UiPalette.Outline, Middle, new Vector2(156f, 156f), new Vector2(3f, -4f));
        Image("Fill", hand.Transform, UiArt.Hand, Color.White, Middle, new Vector2(140f, 140f), Vector2.Zero);
        var animator = anim.Object.Add<Animator>();
        animator.UpdateUnscaled = true;
        animator.Controller = UiAnimations.TapHint;
        hint.Object.SetActive(false);
        return hint.Object;
    }
}
