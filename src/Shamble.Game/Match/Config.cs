namespace Shamble.Game.Match;

/// <summary>One upgradable quantity: its price and value at each level, and the preference key of the player's level.</summary>
public class Config
{
    /// <summary>Subscribers called after every purchase.</summary>
    public delegate void UpgradeDelagate();

    public UpgradeDelagate? onUpgrade;
    public string name = "";
    public float initialPrice;
    public float initialValue;
    public float maxLevel;
    public float incrementPercentPrice;
    public float incrementPercentValue;
    public bool useSum;
    public bool useStaticPrice;
    public bool useStaticValue;

    public int GetLevel() => 0;

    public float GetFinalValue() => initialValue;

    public float GetFinalValuePrice() => initialPrice;

    public bool CanUpgrade() => false;

    public void Upgrade()
    {
    }
}
