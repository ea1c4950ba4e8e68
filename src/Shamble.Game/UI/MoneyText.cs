using Shamble.Engine.UI;
using Shamble.Game.Framework;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.Utils;

namespace Shamble.Game.UI;

/// <summary>
/// Shows the wallet's balance as a plain number ("1500", never abbreviated) in the text on its object, and
/// keeps it current: it listens to the wallet from its start step on. The texts of the balances the level's
/// conversions lead to are made at that step, so a conversion makes no new string.
/// </summary>
public sealed class MoneyText : InjectedMono
{
    [In]
    private MoneySystem? _money;

    [Get]
    private Text? _text;

    private readonly NumberTexts _texts = new();

    /// <summary>Writes the balance and starts listening to the wallet's changes.</summary>
    public override void OnSyncStart()
    {
        if (_money is null || _text is null)
        {
            Log.Error($"MoneyText on \"{Name}\" needs the System object's MoneySystem and a Text on its own object.");
            return;
        }
        // Every conversion of the level adds the same reward: the texts of those balances are made now.
        var conversions = 0;
        if (Object.Scene is { } scene)
            foreach (var area in scene.FindAll<TriggerActivation>()) conversions += area.civilians.Count;
        var reward = GameSettings.obj is { Exists: true } settings ? settings.scoreOnKill : 0;
        _texts.Prepare(_money.PlayerMoney, reward, conversions);
        UpdateMoney();
        _money.onChangeMoney += UpdateMoney;
    }

    /// <summary>Writes the current balance; the wallet calls it after every change.</summary>
    public void UpdateMoney()
    {
        if (_money is null || _text is null || !_text.Exists) return;
        _text.Value = _texts.Of(_money.PlayerMoney);
    }
}
