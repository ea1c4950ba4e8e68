using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Match;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>
/// The bonus-card picker of an end-of-level view: "PICK A BONUS CARD" over three face-down cards that breathe
/// gently. The tapped card turns over with a burst behind it and names its bonus; the others grey out. The
/// view's Next button is the collect button: it can be pressed only once a card has been picked.
/// </summary>
public static class CardPickerTemplate
{
    /// <summary>Number of cards offered.</summary>
    public const int SlotCount = 3;

    /// <summary>Width of a card.</summary>
    public const float CardWidth = 150f;

    /// <summary>Height of a card.</summary>
    public const float CardHeight = 200f;

    /// <summary>The bonus names shown on a turned card, by bonus number.</summary>
    public static readonly IReadOnlyList<string> BonusNames = new[] { "LONG REACH", "REGENERATE", "HEAL ON KILL" };

    private const float SlotTop = -42f;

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

        Label("Title", picker.Transform, "PICK A BONUS CARD", 40f, UiPalette.Gold, Top, new Vector2(900f, 46f), new Vector2(0f, 4f), outline: 5f);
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
            var (button, face) = BuildSlot(picker.Transform, i, bursts[i]);
            cards.buttons.Add(button);
            cards.images.Add(face);
            var slot = i;
            button.OnClick.AddListener(() => cards.OnClick(slot));
        }

        view.NextButton.Interactable = false;
        cards.buttonCollect = view.NextButton;
        picker.Transform.SetParent(view.CardPickerArea.Transform, false);
        return cards;
    }

    /// <summary>Horizontal position of a slot's centre.</summary>
    private static float SlotX(int index) => (index - (SlotCount - 1) * 0.5f) * (CardWidth + 44f);

    private static (Button Card, Image Face) BuildSlot(Transform picker, int index, SceneObject burst)
    {
        var slot = Element("Slot" + index, picker, Top, new Vector2(CardWidth, CardHeight), new Vector2(SlotX(index), SlotTop));

        var back = Image("Card", slot.Transform, MetaArt.CardBack, Color.White, catchesPointer: true);
        back.RectTransform.Stretch();
        Label("Mark", back.Transform, "?", 110f, Color.White, Middle, new Vector2(CardWidth, CardHeight), new Vector2(0f, 4f), outline: 6f);
        var button = back.Object.Add<Button>();
        button.TargetGraphic = back;
        button.PressedColor = new Color(0.88f, 0.88f, 0.88f);
        button.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.85f);
        button.OnClick.AddListener(PlayTap);

        var face = Image("Face", slot.Transform, null, Color.White);
        face.RectTransform.Stretch();
        var caption = Label("Name", face.Transform, "", 22f, Color.White, new Vector2(0.5f, 0f), new Vector2(CardWidth, 40f), new Vector2(0f, 14f), outline: 4f);
        var reveal = face.Object.Add<CardReveal>();
        reveal._face = face;
        reveal._caption = caption;
        reveal._burst = burst;
        reveal._pictures = MetaArt.BonusFaces;
        reveal._names = BonusNames;
        face.Object.Add<SoundOnShow>()._cue = SoundCue.Upgrade;
        face.Object.SetActive(false);
        return (button, face);
    }

    private static void PlayTap() => DeviceServices.Current?.PlaySound(SoundCue.Tap);
}
