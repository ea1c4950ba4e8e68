using System.Globalization;
using Shamble.Engine.Loop;
using Shamble.Engine.Storage;
using Shamble.Game.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Utils;

namespace Shamble.Game.Match;

/// <summary>
/// One upgradable quantity: its price and value at each level, and the preference key of the player's level
/// (<see cref="name"/> + "Level", 0 when absent). Prices and values are never stored; they are worked out
/// from the level, one level at a time in single precision, each time they are asked for. The level is read from
/// the preference store of the runtime the table is used in (<see cref="In"/>, which the scene's settings call as
/// they are made); a table used in no runtime is at level 0 and buys nothing.
/// </summary>
public class Config
{
    /// <summary>Subscribers called after every purchase, in the order they subscribed.</summary>
    public delegate void UpgradeDelagate();

    /// <summary>
    /// Called after a purchase, once the new level is stored and the money taken. Subscribers must leave when they
    /// are destroyed; joining and leaving (<c>+=</c>, <c>-=</c>) change the list in place.
    /// </summary>
    public SubscriberList<UpgradeDelagate> onUpgrade = new();

    /// <summary>Prefix of the preference key that holds the level.</summary>
    public string name = "";

    /// <summary>Price of the purchase made from level 0.</summary>
    public float initialPrice;

    /// <summary>Value of the quantity at level 0.</summary>
    public float initialValue;

    /// <summary>Number of levels; levels run 0 … maxLevel − 1.</summary>
    public float maxLevel;

    /// <summary>Growth of the price per level, as a fraction.</summary>
    public float incrementPercentPrice;

    /// <summary>Growth of the value per level: a fraction of the running value, or an absolute step with <see cref="useSum"/>.</summary>
    public float incrementPercentValue;

    /// <summary>The value grows by adding <see cref="incrementPercentValue"/> each level instead of compounding.</summary>
    public bool useSum;

    /// <summary>Every purchase costs <see cref="initialPrice"/>.</summary>
    public bool useStaticPrice;

    /// <summary>Every level is worth <see cref="initialValue"/>.</summary>
    public bool useStaticValue;

    private string? _levelKey;
    private string? _levelKeyName;
    private Runtime? _runtime;

    /// <summary>Reads and stores the level in <paramref name="runtime"/>'s preferences from now on; returns the config.</summary>
    public Config In(Runtime runtime)
    {
        _runtime = runtime;
        return this;
    }

    /// <summary>The preference key of the level; made again only when <see cref="name"/> has changed since the last read.</summary>
    public string LevelKey
    {
        get
        {
            if (_levelKey is null || !ReferenceEquals(_levelKeyName, name))
            {
                _levelKeyName = name;
                _levelKey = name + "Level";
            }
            return _levelKey;
        }
    }

    /// <summary>
    /// The stored level, 0 when absent. A stored level outside the table (0 … <see cref="TopLevel"/>) is reported
    /// and read as the nearest level of the table, so an upgrade bought to the top in a build with a longer table
    /// stays at the top rather than being lost.
    /// </summary>
    public int GetLevel()
    {
        if (Prefs is null) return 0;
        var stored = Prefs.GetInt(LevelKey, 0);
        var used = Math.Clamp(stored, 0, TopLevel);
        if (used != stored)
            Prefs.ReportOutOfRange(LevelKey, stored.ToString(CultureInfo.InvariantCulture), $"0 to {TopLevel}", used.ToString(CultureInfo.InvariantCulture), _runtime?.Log);
        return used;
    }

    /// <summary>The highest level a purchase can reach: the first whole level with none after it.</summary>
    public int TopLevel => maxLevel > 1f ? (int)MathF.Min(MathF.Ceiling(maxLevel - 1f), int.MaxValue - 1) : 0;

    /// <summary>Stores the level.</summary>
    public void SetLevel(int level) => Prefs?.SetInt(LevelKey, level);

    /// <summary>Price of the purchase made from <paramref name="level"/>.</summary>
    public float GetFinalValuePrice(int level)
    {
        var p = initialPrice;
        if (useStaticPrice || level <= 0) return p;
        // Step by step in single precision: the truncated price the wallet is charged depends on the last bits.
        for (var i = 0; i < level; i++) p = p + p * incrementPercentPrice;
        return p;
    }

    /// <summary>Price of the next purchase at the stored level.</summary>
    public float GetFinalValuePrice() => GetFinalValuePrice(GetLevel());

    /// <summary>Value of the quantity at <paramref name="level"/>.</summary>
    public float GetFinalValue(int level)
    {
        var v = initialValue;
        if (useStaticValue || level <= 0) return v;
        for (var i = 0; i < level; i++)
        {
            var step = useSum ? incrementPercentValue : v * incrementPercentValue;
            v = v + step;
        }
        return v;
    }

    /// <summary>Value at the stored level; what gameplay reads.</summary>
    public float GetFinalValue() => GetFinalValue(GetLevel());

    /// <summary>What the next purchase adds to the value at the stored level.</summary>
    public float GetAditionalValue()
    {
        var level = GetLevel();
        return GetFinalValue(level + 1) - GetFinalValue(level);
    }

    /// <summary>True when another level exists and the wallet covers the (unrounded) price of the next one.</summary>
    public bool CanUpgrade()
    {
        var level = GetLevel();
        if (!HasLevelAfter(level)) return false;
        var wallet = MoneySystem.obj;
        if (wallet is null || !wallet.Exists) return false;
        return GetFinalValuePrice(level) <= wallet.PlayerMoney;
    }

    /// <summary>
    /// Buys one level: stores the next level, charges the price truncated to whole money, then calls the
    /// subscribers. Refused (nothing changes) at the last level or when the wallet cannot pay: a level is
    /// never given away.
    /// </summary>
    public void Upgrade()
    {
        if (!CanUpgrade()) return;
        var level = GetLevel();
        var price = GetFinalValuePrice(level);
        SetLevel(level + 1);
        // The wallet's own change listeners (the upgrade menu) read the new level, so it is stored first.
        MoneySystem.obj!.Decrement((int)price);
        GameCue.Raise(_runtime, GameSounds.Upgrade);
        onUpgrade?.Invoke(static handler => handler());
    }

    /// <summary>True when a level exists after <paramref name="level"/>.</summary>
    public bool HasLevelAfter(int level) => level < maxLevel - 1f;

    private Prefs? Prefs => _runtime?.Prefs;
}
