using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>One row of the upgrade menu: what it shows and the button that buys the next level.</summary>
public class Reference
{
    /// <summary>Price of the next level ("$" and whole money).</summary>
    public Text? price;

    /// <summary>Current value of the upgraded quantity (not the level number).</summary>
    public Text? level;

    /// <summary>Gain of the next level ("+" and the gain); rows may leave it out.</summary>
    public Text? nextValue;

    /// <summary>Buys the next level; pressable only while the upgrade can be bought.</summary>
    public Button? btn;
}
