using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using static Shamble.Game.Content.UI.UiFactory;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Engine.Loop;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The bonus-card picker of an end-of-level view: "PICK A BONUS CARD" over three face-down cards that breathe
/// gently. The tapped card turns over with a burst behind it and shows its bonus's name under its picture; the
/// title then says, in two lines, which bonus it is and what it does; the others grey out. The view's Next
/// button (where it has one) is the collect button: it can be pressed only once a card has been picked, and
/// says so until then (see <see cref="LockedLook"/>); the cards come first in the view's focus order.
/// </summary>
public static class CardPickerTemplate
{
    /// <summary>Number of cards offered.</summary>
    public const int SlotCount = 3;

    /// <summary>Width of a card.</summary>
    public const float CardWidth = 129f;

    /// <summary>Width of a slot: the card, and room for the words of its turned face.</summary>
    public const float SlotWidth = 290f;

    /// <summary>What a view's locked Next says: it goes on once a card is picked.</summary>
    public const string LockedNextCaption = "PICK A CARD";

    /// <summary>The picker's title before a pick.</summary>
    public const string PickTitle = "PICK A BONUS CARD";

    /// <summary>Height of a card.</summary>
    public const float CardHeight = 172f;

    /// <summary>The bonus names shown on a turned card, by bonus number.</summary>
    public static IReadOnlyList<string> BonusNames => BonusCardTexts.Names;

    // Below the title's two lines (the outcome), over the name under each card.
    private const float SlotTop = -96f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Puts a card picker on both end-of-level views of the level UI; returns the win view's, then the lose view's.</summary>
    public static IReadOnlyList<CardReference> AddTo(LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return new[] { AddTo(ui.WinView), AddTo(ui.LoseView) };
    }

    /// <summary>Puts a card picker into the view's card-picker area and locks its Next button until a card is picked.</summary>
    public static CardReference AddTo(FinishViewUi view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var picker = new SceneObject("CardPicker");
        picker.Add<RectTransform>().Stretch();
        var cards = picker.Add<CardReference>();
        cards.minscale = 0.94f;
        cards.maxScale = 1.02f;
        cards.timeScale = 0.6f;
        cards.time = 0.5f;
        cards.sprites.AddRange(MetaArt.BonusFaces);

        var title = Label("Title", picker.Transform, PickTitle, 44f, UiPalette.Gold, Top, new Vector2(1000f, 90f), new Vector2(0f, 0f), outline: 5f);
        // The bursts come first, so a turned card's burst lies behind every card.
        var bursts = new SceneObject[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            var burst = Image("Burst" + i, picker.Transform, UiArt.Sunburst, UiPalette.Gold, Top, new Vector2(CardHeight * 1.7f), new Vector2(SlotX(i), SlotTop - CardHeight * 0.5f));
            burst.RectTransform.Pivot = Middle;
            burst.Object.SetActive(false);
            bursts[i] = burst.Object;
        }
        for (var i = 0; i < SlotCount; i++)
        {
            var (button, face) = BuildSlot(picker.Transform, i, bursts[i], title, cards);
            cards.buttons.Add(button);
            cards.images.Add(face);
            var slot = i;
            button.OnClick.AddListener(() => cards.OnClick(slot));
        }

        // A view without Next (the horde was wiped out) has nothing to unlock: Try again is free at once.
        if (view.NextButton is { } next) next.Interactable = false;
        cards.buttonCollect = view.NextButton;
        picker.Transform.SetParent(view.CardPickerArea.Transform, false);
        return cards;
    }

    /// <summary>Horizontal position of a slot's centre.</summary>
    private static float SlotX(int index) => (index - (SlotCount - 1) * 0.5f) * (SlotWidth + 16f);

    private static (Button Card, Image Face) BuildSlot(Transform picker, int index, SceneObject burst, Text title, CardReference cards)
    {
        var slot = Element("Slot" + index, picker, Top, new Vector2(SlotWidth, CardHeight + 48f), new Vector2(SlotX(index), SlotTop));

        var back = Image("Card", slot.Transform, MetaArt.CardBack, Color.White, Top, new Vector2(CardWidth, CardHeight), Vector2.Zero, catchesPointer: true);
        Label("Mark", back.Transform, "?", 110f, Color.White, Middle, new Vector2(CardWidth, CardHeight), new Vector2(0f, 4f), outline: 6f);
        var button = back.Object.Add<Button>();
        button.TargetGraphic = back;
        button.PressedColor = new Color(0.88f, 0.88f, 0.88f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.85f);
        button.OnClick.AddListener(() => GameCue.Raise(button, GameSounds.Tap));

        // The face keeps the card's proportions where the card was; its name goes under it, clear of the picture.
        var face = Image("Face", slot.Transform, null, Color.White, Top, new Vector2(CardWidth, CardHeight), Vector2.Zero);
        face.PreserveAspect = true;
        var caption = Label("Name", face.Transform, "", 38f, Color.White, new Vector2(0.5f, 0f), new Vector2(SlotWidth, 44f), new Vector2(0f, -46f), outline: 5f);
        var reveal = face.Object.Add<CardReveal>();
        reveal._face = face;
        reveal._caption = caption;
        reveal._title = title;
        reveal._picker = cards;
        reveal._burst = burst;
        reveal._pictures = MetaArt.BonusFaces;
        reveal._names = BonusCardTexts.Names;
        reveal._descriptions = BonusCardTexts.Descriptions;
        face.Object.SetActive(false);
        return (button, face);
    }
}
