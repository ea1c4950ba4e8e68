using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Feedback;
using static Shamble.Game.Content.UI.UiFactory;

namespace Shamble.Game.Content.UI;

/// <summary>The HUD's answers to play: the coins that fly to the money counter, and the horde counter under it.</summary>
internal static class FeedbackHudBuilder
{
    private const int CoinPool = 12;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>Adds the coin flight to <paramref name="hud"/>, landing on <paramref name="coin"/> and pulsing <paramref name="block"/>.</summary>
    public static void AddCoinFlight(RectTransform hud, RectTransform coin, Transform block)
    {
        var coins = new RectTransform[CoinPool];
        for (var i = 0; i < CoinPool; i++) coins[i] = Coin("FlyingCoin" + i, hud.Transform, Middle, 64f, Vector2.Zero);
        var flight = hud.Object.Add<CoinFlight>();
        flight._coins = coins;
        flight._space = hud;
        flight._target = coin;
        flight._pulse = block;
    }

    /// <summary>Adds the horde counter under the money block.</summary>
    public static void AddHordeCounter(RectTransform hud)
    {
        var block = Element("HordeCounter", hud.Transform, TopLeft, new Vector2(230f, 84f), new Vector2(56f, -236f));
        Image("Back", block.Transform, UiArt.Pill, UiPalette.Glass).RectTransform.Stretch(24f, 4f, 0f, 4f);
        var head = Image("Head", block.Transform, UiArt.Head, Color.White, LeftMiddle, new Vector2(84f, 84f), Vector2.Zero);
        head.Object.Add<HordeIcon>()._image = head;
        var text = Label("Count", block.Transform, "0", 50f, Color.White, LeftMiddle, new Vector2(130f, 80f), new Vector2(96f, 2f), TextAnchor.MiddleLeft, 5f);
        text.RectTransform.Pivot = LeftMiddle;
        var counter = block.Object.Add<HordeCounter>();
        counter._text = text;
        counter._bump = block.Transform;
    }
}
