using Shamble.Engine.UI;
using Shamble.Game.Framework;

namespace Shamble.Game.UI;

/// <summary>
/// Shows the wallet's balance as a plain number ("1500", never abbreviated) in the text on its object, and
/// keeps it current: it listens to the wallet from its start step on.
/// </summary>
public sealed class MoneyText : InjectedMono
{
    [In]
    private MoneySystem? _money;

    [Get]
    private Text? _text;

    /// <summary>Writes the balance and starts listening to the wallet's changes.</summary>
    public override void OnSyncStart()
    {
        if (_money is null || _text is null)
        {
            Log.Error($"MoneyText on \"{Name}\" needs the System object's MoneySystem and a Text on its own object.");
            return;
        }
        UpdateMoney();
        _money.onChangeMoney += UpdateMoney;
    }

    /// <summary>Writes the current balance; the wallet calls it after every change.</summary>
    public void UpdateMoney()
    {
        if (_money is null || _text is null || !_text.Exists) return;
        _text.Value = _money.PlayerMoney.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
