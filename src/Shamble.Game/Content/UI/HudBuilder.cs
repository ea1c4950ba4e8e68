/*
 * Puts the in-play HUD together under the canvas and records its parts in the LevelUi it is given.
 * Build makes a full-screen root, then calls one helper per block and FeedbackHudBuilder for the
 * horde counter and the coin flight. Some helpers write their results straight into the LevelUi
 * and others return them for Build to store, so the order of the calls matters. Components are
 * wired here through their fields; the texts and sizes set here are only starting values.
 */
using System.Numerics;
using Shamble.Engine.Animation;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>Builds the HUD: money block top left, level caption and distance bar top centre, settings button top right, and the tap hint.</summary>
internal static class HudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y running up, so offsets from a top anchor go down
    /// when negative: (40, -44) from TopLeft is 40 in and 44 below the corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>Width of the distance bar's inner track, where the fill and the markers move.</summary>
    public const float BarTrackWidth = 560f;

    /// <summary>
    /// BuildMoneyBlock must run before the MoneyView and the coin flight are wired, because both
    /// read the ui.MoneyBlock it sets.
    /// </summary>
    public static void Build(Transform canvas, LevelUi ui)
    {
        var hud = Element("Hud", canvas);
        hud.Stretch();
        // The HUD's corners and top row need a frame of 1080 × 1000 units: it grows with the UI scale where that is left.
        UiScaleRoot.Add(hud, new Vector2(1080f, 1000f));
        ui.Hud = hud.Object;

        var moneyView = hud.Object.Add<MoneyView>();
        var coin = BuildMoneyBlock(hud.Transform, ui);
        moneyView._root = ui.MoneyBlock;
        FeedbackHudBuilder.AddHordeCounter(hud);
        OffScreenMarkerBuilder.Add(hud);

        var level = Label("LevelCaption", hud.Transform, "LEVEL 1", 64f, Color.White, TopCenter, new Vector2(360f, 84f), new Vector2(0f, -44f), outline: 6f);
        level.Object.Add<LevelText>();
        ui.LevelCaption = level;

        ui.DistanceBar = BuildDistanceBar(hud.Transform);
        BuildSettingsButton(hud.Transform, ui);
        ui.ClickHint = BuildClickHint(hud.Transform);
        // Comes last so that the pooled coins are the HUD's last children and are drawn over its
        // other blocks.
        FeedbackHudBuilder.AddCoinFlight(hud, coin, ui.MoneyBlock!.Transform);
    }

    /// <summary>
    /// Sets MoneyBlock and MoneyText on the LevelUi, and returns the coin picture because the coin
    /// flight needs it as its landing point.
    /// </summary>
    private static RectTransform BuildMoneyBlock(Transform hud, LevelUi ui)
    {
        var block = Element("MoneyBlock", hud, TopLeft, new Vector2(320f, 96f), new Vector2(40f, -44f));
        Image("Back", block.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch(30f, 0f, 0f, 0f);
        var coin = Coin("Coin", block.Transform, LeftMiddle, 104f, new Vector2(0f, 0f));
        var text = Label("Amount", block.Transform, "0", 58f, Color.White, LeftMiddle, new Vector2(200f, 90f), new Vector2(118f, 2f), TextAnchor.MiddleLeft, 5f);
        text.RectTransform.Pivot = LeftMiddle;
        text.Object.Add<MoneyText>();
        ui.MoneyBlock = block.Object;
        ui.MoneyText = text;
        return coin;
    }

    private static DistanceBarUi BuildDistanceBar(Transform hud)
    {
        // The extra 24 is the inner track's inset of 12 on both sides: 584 - 24 leaves exactly
        // BarTrackWidth. Change the two together, or the fill and markers no longer end at the
        // track's edge.
        var root = Element("DistanceBar", hud, TopCenter, new Vector2(BarTrackWidth + 24f, 46f), new Vector2(-20f, -156f));
        Image("Track", root.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch();
        var track = Element("InnerTrack", root.Transform);
        track.Stretch(12f, 10f, 12f, 10f);
        Image("Groove", track.Transform, UiArt.Pill, Color.White.WithAlpha(0.22f)).RectTransform.Stretch();
        var fill = Image("Fill", track.Transform, UiArt.Pill, UiPalette.Green).RectTransform;
        // Pinned to the track's left edge and stretched over its height, so SizeDelta.X is the
        // fill's width: 0 is empty, 280 is half, 560 is full.
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = new Vector2(0f, 0f);
        fill.AnchoredPosition = Vector2.Zero;

        // The middle pivot makes the marker's x its centre on the track, from 0 to 560. It starts
        // hidden, so whatever places it must also activate it.
        var best = Element("BestMarker", track.Transform, LeftMiddle, new Vector2(16f, 62f), Vector2.Zero, Middle);
        Image("Tick", best.Transform, UiArt.Pill, UiPalette.Gold).RectTransform.Stretch();
        var bestLabel = Label("Best", best.Transform, "BEST", 36f, UiPalette.Gold, new Vector2(0.5f, 0f), new Vector2(140f, 44f), new Vector2(0f, -2f), outline: 3f);
        bestLabel.RectTransform.Pivot = new Vector2(0.5f, 1f);
        best.Object.SetActive(false);

        var head = Image("CurrentMarker", track.Transform, UiArt.Head, Color.White, LeftMiddle, new Vector2(78f, 78f), Vector2.Zero);
        head.Object.Add<HordeIcon>()._image = head;
        var current = head.RectTransform;
        // Centred on its x like the best marker, so the head's middle sits on the fill's right
        // edge when both get the same value.
        current.Pivot = Middle;

        Image("Flag", root.Transform, UiArt.Flag, Color.White, new Vector2(1f, 0.5f), new Vector2(92f, 92f), new Vector2(40f, 18f));
        return new DistanceBarUi
        {
            Root = root,
            Fill = fill,
            CurrentMarker = current,
            BestMarker = best,
            MinWidth = 0f,
            MaxWidth = BarTrackWidth,
            MarkerMinX = 0f,
            MarkerMaxX = BarTrackWidth,
        };
    }

    /// <summary>
    /// Only builds the button and hands out its object; no click is bound here.
    /// </summary>
    private static void BuildSettingsButton(Transform hud, LevelUi ui)
    {
        var button = ChunkyButton("SettingsButton", hud, TopRight, new Vector2(116f, 116f), new Vector2(-40f, -40f),
            UiPalette.Blue, UiPalette.BlueDark, sprite: UiArt.Round);
        Image("Gear", FaceOf(button), UiArt.Gear, Color.White, Middle, new Vector2(76f, 76f), Vector2.Zero);
        ui.SettingsButton = button.Object;
    }

    private static ClickTutoralUi BuildClickHint(Transform hud)
    {
        var hint = Element("ClickHint", hud, Middle, new Vector2(180f, 180f), new Vector2(0f, -300f));
        var anim = Element("HandAnimation", hint.Transform);
        anim.Stretch();
        Image("Ripple", anim.Transform, UiArt.Ring, Color.White.WithAlpha(0.7f), new Vector2(0.42f, 0.8f), new Vector2(110f, 110f), Vector2.Zero);
        Image("Hand", anim.Transform, UiArt.Hand, Color.White, Middle, new Vector2(170f, 170f), new Vector2(10f, -20f));
        var animator = anim.Object.Add<Animator>();
        // Unscaled time keeps the hand moving even while the game's time scale is 0.
        animator.UpdateUnscaled = true;
        animator.Controller = UiAnimations.TapHint;
        // Sits on the HUD root instead of the hint, so hiding the hint does not disable the
        // component that shows it.
        var tutorial = hud.Object.Add<ClickTutoralUi>();
        tutorial._view = hint;
        tutorial._animator1 = animator;
        return tutorial;
    }
}
