using System.Globalization;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Match;

/// <summary>
/// The upgrade menu of the start screen: one row each for speed, power (lives of each member) and reward
/// (extra members at the start), with the current value, the price and the gain of the next level. It fills its
/// rows on the first frame and again after every change of the wallet; a row's button can be pressed only
/// while that upgrade can be bought. Once the in-run tutorial is done and until the first purchase, three
/// pointing hands point at the buttons and the start controls stay hidden, so a new player buys something
/// first. Published in <see cref="obj"/> on creation.
/// </summary>
public class UpgradeReference : Script
{
    /// <summary>The preference key set to 1 once the in-run tutorial is done.</summary>
    public const string TutorialKey = "Tutorial";

    /// <summary>The preference key set to 1 by the first purchase in this menu.</summary>
    public const string PurchaseKey = "Tutorial1";

    /// <summary>The scene's upgrade menu, set on creation.</summary>
    public static UpgradeReference? obj;

    /// <summary>The row of the speed upgrade.</summary>
    public Reference upgradeSpeedRef = new();

    /// <summary>The row of the lives upgrade.</summary>
    public Reference upgradePowerRef = new();

    /// <summary>The row of the starting-horde upgrade.</summary>
    public Reference upgradeRewardRef = new();

    /// <summary>The menu panel.</summary>
    public SceneObject? upgradeMenu;

    /// <summary>The tap-to-play prompt.</summary>
    public Transform? tapToPLay;

    /// <summary>The start control.</summary>
    public Transform? tapToPlayButton;

    /// <summary>The pointing hands of the first-purchase hint, over the speed, power and reward buttons.</summary>
    public SceneObject? hand1;
    public SceneObject? hand2;
    public SceneObject? hand3;

    private readonly RowTexts[] _shown = new RowTexts[3];
    private MoneySystem? _wallet;
    private MoneySystem.ChangeMoney? _onChange;

    protected override void OnCreate() => obj = this;

    /// <summary>Fills the rows and refreshes them after every credit and every purchase from now on.</summary>
    protected override void OnFirstFrame()
    {
        UpdateUI();
        if (MoneySystem.obj is not { Exists: true } wallet) return;
        _wallet = wallet;
        _onChange = UpdateUI;
        wallet.onChangeMoney += _onChange;
    }

    /// <summary>The wallet outlives no scene, but a menu taken out early must not be called again.</summary>
    protected override void OnDestroyed()
    {
        if (_wallet is not null && _onChange is not null) _wallet.onChangeMoney -= _onChange;
        _wallet = null;
    }

    /// <summary>Shows or hides the first-purchase hint, then fills the three rows from their upgrades.</summary>
    public void UpdateUI()
    {
        var table = Table;
        UpdateHint(table);
        if (table is null) return;
        UpdateRow(0, upgradeSpeedRef, table.speedConfig, decimals: true);
        UpdateRow(1, upgradePowerRef, table.lives, decimals: false);
        UpdateRow(2, upgradeRewardRef, table.zombiCount, decimals: false);
    }

    /// <summary>Buys a level of speed (bound to the speed row's button).</summary>
    public void UpgradeSpeed() => Buy(Table?.speedConfig);

    /// <summary>Buys a level of lives for every member (bound to the power row's button).</summary>
    public void UpgradePower() => Buy(Table?.lives);

    /// <summary>Buys a bigger starting horde (bound to the reward row's button).</summary>
    public void UpgradeReward() => Buy(Table?.zombiCount);

    /// <summary>Shows the menu panel and stops the game world (time scale 0).</summary>
    public void OpenUpgrade()
    {
        upgradeMenu?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Hides the menu panel and lets the game world run at normal speed again.</summary>
    public void CloseUpgrade()
    {
        upgradeMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>The text of a whole amount: the value truncated toward zero, as plain digits.</summary>
    internal static string WholeText(float value) => Truncate(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of an amount with at most two decimals, trailing zeros dropped, in the player's culture.</summary>
    internal static string DecimalText(float value) => value.ToString("0.##", CultureInfo.CurrentCulture);

    /// <summary>A value truncated toward zero, kept within the range of whole numbers.</summary>
    internal static long Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }

    private static LevelConfig? Table => GameSettings.obj is { Exists: true } settings ? settings.levelConfig : null;

    private void Buy(Config? config)
    {
        Prefs.SetInt(PurchaseKey, 1);
        // The wallet's change inside the purchase refreshes the menu before the upgrade's own subscribers run.
        config?.Upgrade();
        ShowStartControls(true);
    }

    private void UpdateHint(LevelConfig? table)
    {
        var tutorialDone = Prefs.GetInt(TutorialKey, 0) == 1;
        var bought = Prefs.GetInt(PurchaseKey, 0) != 0;
        if (!tutorialDone)
        {
            // Before the in-run tutorial the start controls keep the state the screen gave them.
            ShowHands(false, false, false);
            return;
        }
        var speed = table is not null && table.speedConfig.CanUpgrade();
        var power = table is not null && table.lives.CanUpgrade();
        var reward = table is not null && table.zombiCount.CanUpgrade();
        // A player who cannot afford any upgrade is not held on the start screen: the hint waits for money.
        var hint = !bought && (speed || power || reward);
        ShowStartControls(!hint);
        if (hint) ShowHands(speed, power, reward);
        else ShowHands(false, false, false);
    }

    private void ShowHands(bool first, bool second, bool third)
    {
        hand1?.SetActive(first);
        hand2?.SetActive(second);
        hand3?.SetActive(third);
    }

    private void ShowStartControls(bool show)
    {
        tapToPLay?.Object.SetActive(show);
        tapToPlayButton?.Object.SetActive(show);
    }

    private void UpdateRow(int index, Reference row, Config config, bool decimals)
    {
        if (row.btn is not null) row.btn.Interactable = config.CanUpgrade();
        var level = config.GetLevel();
        var value = config.GetFinalValue(level);
        var price = config.GetFinalValuePrice(level);
        var next = config.GetAditionalValue();
        // Every credit refreshes the menu, but the texts follow the upgrade, not the balance: they are made
        // again only when what they show has changed.
        var shown = new RowTexts(row, value, price, next, CultureInfo.CurrentCulture);
        if (_shown[index].SameAs(shown)) return;
        _shown[index] = shown;
        if (row.level is not null) row.level.Value = decimals ? DecimalText(value) : WholeText(value);
        if (row.price is not null) row.price.Value = "$" + WholeText(price);
        if (row.nextValue is not null) row.nextValue.Value = "+" + DecimalText(next);
    }

    /// <summary>What a row's texts were last made from.</summary>
    private readonly struct RowTexts(Reference row, float value, float price, float next, CultureInfo culture)
    {
        private readonly Reference? _row = row;
        private readonly float _value = value;
        private readonly float _price = price;
        private readonly float _next = next;
        private readonly CultureInfo? _culture = culture;

        /// <summary>
        /// Runs on every refresh of a row: true when both were made from the same row, numbers and culture. The
        /// references are compared as references and the numbers as numbers (NaN matches NaN), so no equality
        /// comparer is looked up or made.
        /// </summary>
        public bool SameAs(in RowTexts other) =>
            ReferenceEquals(_row, other._row) && ReferenceEquals(_culture, other._culture)
            && _value.Equals(other._value) && _price.Equals(other._price) && _next.Equals(other._next);
    }
}
