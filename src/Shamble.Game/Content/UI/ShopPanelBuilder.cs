using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds the look shop's panel: a card with a header, a close button, the balance, and two columns, the
/// leader's hats and the horde's looks, one row per item with its picture (a hat's outline, a look's skin and
/// clothes), its name and its button.
/// A dim behind the card catches the pointer, so nothing under the panel (the start screen, the joystick) sees a
/// tap while it is open. The card keeps the focus while it is open.
/// </summary>
internal static class ShopPanelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Size of the card (UI units at 100 %).</summary>
    public static readonly Vector2 CardSize = new(1000f, 1740f);

    private const float ColumnWidth = 470f;
    // Tall enough that the focus ring around a button stays clear of the name above it.
    private const float RowHeight = 180f;
    private const float RowStep = 192f;
    private const float FirstRow = -370f;

    public static ShopMenu Build(Transform canvas, LevelUi ui)
    {
        var root = Element("Shop", canvas);
        root.Stretch();

        var view = Element("ShopPanel", root.Transform);
        view.Stretch();
        Image("Dim", view.Transform, null, UiPalette.Dim, catchesPointer: true).RectTransform.Stretch();
        var scaler = Element("CardScaler", view.Transform);
        scaler.Stretch();
        UiScaleRoot.Add(scaler, CardSize + new Vector2(40f, 60f));
        var card = Element("Card", scaler.Transform, Middle, CardSize, Vector2.Zero);
        card.Object.Add<FocusScope>();
        card.Object.Add<PopIn>()._seconds = 0.28f;
        Image("Shadow", card.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-6f, -18f, -6f, 6f);
        Image("Back", card.Transform, UiArt.Card, UiPalette.Paper, catchesPointer: true).RectTransform.Stretch();
        var header = Image("Header", card.Transform, UiArt.Card, UiPalette.Purple, Top, new Vector2(CardSize.X, 160f), Vector2.Zero).RectTransform;
        header.Pivot = Top;
        Label("Title", header.Transform, "LOOK SHOP", 78f, Color.White, Middle, new Vector2(700f, 120f), new Vector2(0f, 4f), outline: 6f);

        var menu = root.Object.Add<ShopMenu>();
        var close = ChunkyButton("ShopCloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(34f, 34f),
            UiPalette.Red, UiPalette.RedDark, sprite: UiArt.Round);
        Image("Cross", FaceOf(close), UiArt.Cross, Color.White, Middle, new Vector2(84f, 84f), Vector2.Zero);
        // After the button's own tap sound (bound calls run before listeners): the panel going away answers that tap.
        close.OnClick.AddListener(menu.Close);

        var balance = Element("Balance", card.Transform, Top, new Vector2(320f, 84f), new Vector2(0f, -184f));
        Image("Back", balance.Transform, UiArt.Pill, UiPalette.PaperShade).RectTransform.Stretch(26f, 0f, 0f, 0f);
        Coin("Coin", balance.Transform, new Vector2(0f, 0.5f), 84f, Vector2.Zero).Pivot = new Vector2(0f, 0.5f);
        var amount = Label("Amount", balance.Transform, "0", 50f, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(210f, 80f), new Vector2(100f, 2f), TextAnchor.MiddleLeft);
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.Object.Add<MoneyText>();

        var buttons = new List<ShopButton>();
        foreach (var shelf in (ReadOnlySpan<ShopShelf>)[ShopShelf.Hats, ShopShelf.Looks])
        {
            var x = shelf == ShopShelf.Hats ? 20f : CardSize.X - 20f - ColumnWidth;
            Label(shelf + "Heading", card.Transform, shelf == ShopShelf.Hats ? "LEADER HATS" : "HORDE LOOKS", 46f, UiPalette.InkSoft,
                TopLeft, new Vector2(ColumnWidth, 60f), new Vector2(x, -290f));
            var row = 0;
            foreach (var item in ShopCatalogue.Items)
            {
                if (item.Shelf != shelf) continue;
                var index = buttons.Count;
                buttons.Add(BuildRow(card.Transform, item, x, FirstRow - row * RowStep, menu, index));
                row++;
            }
        }

        menu._view = view.Object;
        menu._close = close;
        menu._buttons = buttons.ToArray();
        menu._buyColour = UiPalette.Green;
        menu._wearColour = UiPalette.Blue;
        menu._offColour = Color.FromHex("#B9B5C9");
        ui.Shop = menu;
        return menu;
    }

    private static ShopButton BuildRow(Transform card, ShopItem item, float x, float y, ShopMenu menu, int index)
    {
        var row = Element(item.Id + "Row", card, TopLeft, new Vector2(ColumnWidth, RowHeight), new Vector2(x, y));
        Image("Back", row.Transform, UiArt.Panel, UiPalette.PaperShade).RectTransform.Stretch();
        // The swatch: a hat's colour, or a look's skin ringed by its clothes.
        var swatch = Element("Swatch", row.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        if (item.Look is { } look)
        {
            Image("Clothes", swatch.Transform, UiArt.Round, Color.Lerp(Color.FromHex("#9AA5B8"), look.Clothes, look.ClothesMix)).RectTransform.Stretch();
            Image("Skin", swatch.Transform, UiArt.Round, look.MemberSkin, Middle, new Vector2(78f, 78f), Vector2.Zero);
        }
        else if (item.Hat is { } hat)
        {
            // The hat's own outline in its colour, on a pale disc that keeps dark and bright hats alike in view.
            Image("Disc", swatch.Transform, UiArt.Round, Color.FromHex("#D6D1E6")).RectTransform.Stretch();
            Image("Hat", swatch.Transform, HatArt.For(hat.Headwear), hat.Colour, Middle, new Vector2(100f, 100f), Vector2.Zero);
        }
        Label("Name", row.Transform, item.Name, 40f, UiPalette.Ink, TopLeft, new Vector2(ColumnWidth - 150f, 50f), new Vector2(140f, -8f), TextAnchor.MiddleLeft);

        var button = ChunkyButton(item.Id + "Button", row.Transform, new Vector2(1f, 0f), new Vector2(300f, 72f), new Vector2(-14f, 8f),
            Color.White, UiPalette.GreenDark);
        button.NormalColor = UiPalette.Green;
        button.PressedColor = UiPalette.Green * 0.9f;
        var lipTint = button.Object.Add<LipTint>();
        lipTint._button = button;
        lipTint._lip = button.Transform.GetChild(1).Object.Get<Image>()!;
        lipTint._enabled = UiPalette.GreenDark;
        lipTint._disabled = Color.FromHex("#8D89A0");
        var caption = Label("Caption", FaceOf(button), "$" + item.Price, 40f, Color.White, Middle, new Vector2(300f, 72f), Vector2.Zero, outline: 4f);
        button.OnClick.Bind(menu, nameof(ShopMenu.Press), index);
        return new ShopButton(item, button, caption);
    }
}
