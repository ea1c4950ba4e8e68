using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;
using Shamble.Engine.Audio;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Builds one end-of-level view, top to bottom: an icon in a sunburst, the level caption, a ribbon that says
/// what happened, a line under it, the reward block (only on a view that pays one), the result panel, an empty
/// card-picker area, and the Replay and Next buttons — or, for a view that does not go on (the horde was wiped
/// out), one Try again button alone. An opaque backdrop covers the 3D view (which is then not drawn) and
/// catches the pointer, so nothing under the view shows or is pressed; the view keeps the focus while shown.
/// </summary>
internal static class FinishViewBuilder
{
    /// <summary>
    /// Anchors run from 0 to 1 with y upward, so offsets from Top need a negative y to move down
    /// and offsets from Bottom a positive one.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Width of the result panel bar's track.</summary>
    public const float ResultBarWidth = 760f;

    /// <summary>Caption of the replay button of a view that has no Next.</summary>
    public const string TryAgainCaption = "TRY AGAIN";

    /// <summary>The look and words of one view; <paramref name="OffersNext"/> false leaves out Next (only Try again).</summary>
    public sealed record Look(string Name, string Caption, string Subtitle, Sprite Icon, Color Ribbon, Color RibbonDark, Color Burst, SoundDef? Sound,
        bool OffersNext = true, bool ShowsReward = true);



    public static FinishViewUi Build(Transform canvas, Look look)
    {
        var root = Element(look.Name, canvas);
        root.Stretch();
        var finish = root.Object.Add<FinishView>();

        var view = Element("View", root.Transform);
        view.Stretch();
        if (look.Sound is not null) view.Object.Add<SoundOnShow>()._cue = look.Sound;
        var backdrop = Image("Dim", view.Transform, null, UiPalette.Backdrop, catchesPointer: true);
        backdrop.RectTransform.Stretch();
        backdrop.Object.Add<ScreenCover>();
        view.Object.Add<FocusScope>();
        var content = Element("Content", view.Transform);
        content.Stretch();
        UiScaleRoot.Add(content, new Vector2(1080f, 1920f));
        view = content;

        // As tall as its content (the subtitle ends 620 below its top), so it stops above the reward block.
        var header = Element("Header", view.Transform, Top, new Vector2(1080f, 640f), new Vector2(0f, -180f));
        header.Object.Add<PopIn>();
        Image("Burst", header.Transform, UiArt.Sunburst, look.Burst, Top, new Vector2(820f, 820f), new Vector2(0f, 200f));
        Image("Icon", header.Transform, look.Icon, Color.White, Top, new Vector2(210f, 210f), new Vector2(0f, -30f));
        var level = Label("LevelCaption", header.Transform, "Level 1", 58f, Color.White, Top, new Vector2(700f, 80f), new Vector2(0f, -250f), outline: 5f);
        var ribbon = Element("Ribbon", header.Transform, Top, new Vector2(980f, 176f), new Vector2(0f, -336f));
        Image("RibbonLip", ribbon.Transform, UiArt.Panel, look.RibbonDark).RectTransform.Stretch(0f, -14f, 0f, 14f);
        Image("RibbonFace", ribbon.Transform, UiArt.Panel, look.Ribbon).RectTransform.Stretch();
        var caption = Label("Caption", ribbon.Transform, look.Caption, 92f, Color.White, Middle, new Vector2(940f, 150f), new Vector2(0f, 4f), outline: 8f);
        Label("Subtitle", header.Transform, look.Subtitle, 50f, Color.White, Top, new Vector2(980f, 80f), new Vector2(0f, -540f), outline: 4f);

        // A view that never pays a reward has no reward row: "$0" above the run's cash would read as a contradiction.
        SceneObject? rewardBlock = null;
        Text? earn = null;
        if (look.ShowsReward)
        {
            var reward = Element("RewardBlock", view.Transform, Top, new Vector2(560f, 128f), new Vector2(0f, -845f));
            Image("Back", reward.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch();
            Label("Label", reward.Transform, "REWARD", 42f, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(210f, 80f), new Vector2(34f, 0f), outline: 4f);
            Coin("Coin", reward.Transform, new Vector2(0f, 0.5f), 100f, new Vector2(250f, 0f));
            earn = Label("Amount", reward.Transform, "$0", 64f, Color.White, new Vector2(0f, 0.5f), new Vector2(200f, 100f), new Vector2(364f, 0f), TextAnchor.MiddleLeft, 5f);
            rewardBlock = reward.Object;
        }

        var panel = BuildResultPanel(view.Transform);
        var cards = Element("CardPickerArea", view.Transform, Top, new Vector2(960f, 320f), new Vector2(0f, -1388f));

        Button replay;
        Button? next = null;
        if (look.OffersNext)
        {
            replay = ChunkyButton("ReplayButton", view.Transform, Bottom, new Vector2(400f, 150f), new Vector2(-240f, 46f),
                UiPalette.Blue, UiPalette.BlueDark, "REPLAY", 62f);
            next = ChunkyButton("NextButton", view.Transform, Bottom, new Vector2(440f, 150f), new Vector2(220f, 46f),
                UiPalette.Green, UiPalette.GreenDark, "NEXT", 72f);
            next.OnClick.Bind(finish, nameof(FinishView.OnCollect));
            next.DefaultFocus = true;
            var locked = next.Object.Add<LockedLook>();
            locked._button = next;
            locked._face = FaceOf(next).Object.Get<Image>();
            locked._lip = next.Transform.GetChild(1).Object.Get<Image>();
            locked._caption = FaceOf(next).GetChild(1).Object.Get<Text>();
            locked._lockedCaption = CardPickerTemplate.LockedNextCaption;
            locked._lockedSize = 50f;
        }
        else
        {
            replay = ChunkyButton("ReplayButton", view.Transform, Bottom, new Vector2(560f, 150f), new Vector2(0f, 46f),
                UiPalette.Green, UiPalette.GreenDark, TryAgainCaption, 68f);
            replay.DefaultFocus = true;
        }

        // Hidden from the start, so the result panel that later work puts here starts only when the view opens.
        var shown = finish.Object.Transform.GetChild(0).Object;
        shown.SetActive(false);
        finish._view = shown;
        finish._earn = rewardBlock;
        finish._earnText = earn;
        finish._levelText = level;
        return new FinishViewUi
        {
            View = finish,
            Root = shown,
            Caption = caption,
            LevelCaption = level,
            RewardBlock = rewardBlock,
            RewardText = earn,
            ResultPanel = panel,
            CardPickerArea = cards,
            NextButton = next,
            ReplayButton = replay,
        };
    }

    private static ResultPanelUi BuildResultPanel(Transform view)
    {
        var panel = Element("ResultPanel", view, Top, new Vector2(900f, 380f), new Vector2(0f, -1000f));
        Image("Shadow", panel.Transform, UiArt.Card, UiPalette.Shadow).RectTransform.Stretch(-4f, -14f, -4f, 4f);
        Image("Back", panel.Transform, UiArt.Card, UiPalette.Paper).RectTransform.Stretch();
        // Columns are 280 wide at a spacing of 300, which leaves gaps of 20 and keeps the outer
        // edges at ±440 inside the 900-wide panel.
        var kills = Column(panel.Transform, "Kills", "KILLS", -300f, UiPalette.Red);
        var cash = Column(panel.Transform, "TotalCash", "CASH", 0f, UiPalette.GoldDark);
        var distance = Column(panel.Transform, "Distance", "DISTANCE", 300f, UiPalette.Blue);

        // The extra 20 pays for the inner track's side insets of 10 each, so the track is exactly
        // ResultBarWidth wide and a fill of BarMaxWidth ends at its edge.
        var bar = Element("Bar", panel.Transform, Bottom, new Vector2(ResultBarWidth + 20f, 46f), new Vector2(0f, 50f));
        Image("Track", bar.Transform, UiArt.Pill, UiPalette.PaperShade).RectTransform.Stretch();
        var track = Element("InnerTrack", bar.Transform);
        track.Stretch(10f, 9f, 10f, 9f);
        var fill = Image("Fill", track.Transform, UiArt.Pill, UiPalette.Green).RectTransform;
        // Both anchors lie on the track's left edge and span its height, so SizeDelta.X alone is
        // the fill's width; with the pivot on the left it grows to the right. A width of 380 fills
        // half of 760.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchoredPosition = Vector2.Zero;
        var best = Image("BestMarker", track.Transform, UiArt.Pill, UiPalette.Gold, new Vector2(0f, 0.5f), new Vector2(16f, 60f), Vector2.Zero).RectTransform;
        // With a centred pivot, the marker's x is the point it marks, on the same 0 to 760 scale
        // as the fill's width.
        best.Pivot = Middle;
        best.Object.SetActive(false);
        return new ResultPanelUi
        {
            Root = panel,
            Kills = kills,
            TotalCash = cash,
            Distance = distance,
            BarFill = fill,
            BestMarker = best,
            BarMinWidth = 0f,
            BarMaxWidth = ResultBarWidth,
            MarkerMinX = 0f,
            MarkerMaxX = ResultBarWidth,
        };
    }

    /// <summary>
    /// Returns only the figure's text, since the title stays fixed; the name goes to that text and,
    /// with "Column" added, to its parent.
    /// </summary>
    private static Text Column(Transform panel, string name, string title, float x, Color accent)
    {
        var column = Element(name + "Column", panel, Top, new Vector2(280f, 220f), new Vector2(x, -30f));
        Label("Title", column.Transform, title, 38f, UiPalette.InkSoft, Top, new Vector2(280f, 60f), Vector2.Zero);
        return Label(name, column.Transform, "0", 76f, accent, Top, new Vector2(280f, 110f), new Vector2(0f, -66f));
    }
}
