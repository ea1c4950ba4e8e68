using System.Globalization;
using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The result panel of the end-of-level views. In the first frame after its panel is activated it marks the best
/// fraction, pays the distance money (money per unit × the leader's distance, once) into the wallet and the run's
/// score and pops the panel in; then, for <see cref="timeAnimation"/> seconds, it counts up the number of kills,
/// the run's total (as money) and the distance and fills its bar, and disables itself with the final values shown.
/// </summary>
public class FinishScreen : Script
{
    /// <summary>Width of the panel's bar at fraction 0 and 1.</summary>
    public float min;
    public float max;

    /// <summary>The number of kills.</summary>
    public Text? kills;

    /// <summary>The run's total score, shown as money.</summary>
    public Text? totalsCash;

    /// <summary>Distance reached.</summary>
    public Text? distance;

    /// <summary>Length of the count-up.</summary>
    public float timeAnimation = 1f;

    /// <summary>Time since the panel started.</summary>
    public float seconds;

    public RectTransform? rect;

    /// <summary>Horizontal anchor position of the best-fraction marker at fraction 0 and 1.</summary>
    public float minX;
    public float maxX;

    public RectTransform? maxPos;
    public int result;

    // The numbers last written, so a text is replaced only when its number changes.
    private int _shownKills = int.MinValue;
    private int _shownTotal = int.MinValue;
    private int _shownDistance = int.MinValue;

    protected override void OnFirstFrame()
    {
        var bar = ProgressDistance.obj;
        if (bar is not null && bar.Exists && bar.existProgress && maxPos is not null)
        {
            maxPos.AnchoredPosition = new Vector2(ProgressDistance.Lerp(minX, maxX, bar.maxT), maxPos.AnchoredPosition.Y);
            maxPos.Object.SetActive(true);
        }
        var game = GameController.obj;
        var meter = PointsOnDistance.obj;
        var run = RunDistance(meter);
        if (kills is not null) kills.Value = Kills(game).ToString(CultureInfo.InvariantCulture);
        if (totalsCash is not null) totalsCash.Value = (game is not null && game.Exists ? game.totalScore : 0).ToKMB();
        if (distance is not null) distance.Value = run.ToString(CultureInfo.InvariantCulture);

        var money = meter is not null && meter.Exists ? TowardZero((double)meter.pointsOnMeter * run) : 0;
        if (money > 0)
        {
            if (game is not null && game.Exists) game.totalScore += money;
            var wallet = MoneySystem.obj;
            if (wallet is not null && wallet.Exists) wallet.Add(money);
        }
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, 0.3f);
    }

    protected override void OnFrame()
    {
        seconds += Time.DeltaTime;
        var p = timeAnimation > 0f ? Math.Clamp(seconds / timeAnimation, 0f, 1f) : 1f;
        var game = GameController.obj;
        var total = game is not null && game.Exists ? game.totalScore : 0;
        Show(kills, TowardZero(Kills(game) * (double)p), ref _shownKills, asMoney: false);
        Show(totalsCash, TowardZero(total * (double)p), ref _shownTotal, asMoney: true);
        Show(distance, TowardZero(RunDistance(PointsOnDistance.obj) * (double)p), ref _shownDistance, asMoney: false);
        var bar = ProgressDistance.obj;
        var reached = bar is not null && bar.Exists ? bar.lastT : 0f;
        if (rect is not null) rect.SizeDelta = new Vector2(ProgressDistance.Lerp(min, max, reached * p), rect.SizeDelta.Y);
        if (seconds > timeAnimation) Enabled = false;
    }

    /// <summary>A number truncated toward zero to an integer; out-of-range values stop at the integer limits, NaN is 0.</summary>
    internal static int TowardZero(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);

    private static float RunDistance(PointsOnDistance? meter) => meter is not null && meter.Exists ? meter.currentDistance : 0f;

    private static int Kills(GameController? game) => game is not null && game.Exists ? game.totalKills : 0;

    private static void Show(Text? text, int value, ref int shown, bool asMoney)
    {
        if (text is null || value == shown) return;
        shown = value;
        text.Value = asMoney ? value.ToKMB() : value.ToString(CultureInfo.InvariantCulture);
    }
}
