using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;

namespace Shamble.Game.UI;

/// <summary>
/// The player's soft-currency wallet, on the System object of every scene. The balance lives in the
/// preference store under "PlayerMoney" and is written on every change; listeners of
/// <see cref="onChangeMoney"/> are called after each successful change. Game code reaches the wallet
/// through <see cref="obj"/> (the most recently created one).
/// </summary>
public sealed class MoneySystem : Script
{
    /// <summary>The most recently created wallet.</summary>
    public static MoneySystem? obj;

    private int _playerMoney;

    /// <summary>Called after every successful <see cref="Add"/> or <see cref="Decrement"/>; add listeners with +=.</summary>
    public ChangeMoney? onChangeMoney;

    private const string PlayerMoneyPrefsId = "PlayerMoney";

    /// <summary>A change listener.</summary>
    public delegate void ChangeMoney();

    /// <summary>The balance; never negative after a write.</summary>
    public int PlayerMoney
    {
        get => _playerMoney;
        private set
        {
            _playerMoney = value < 0 ? 0 : value;
            Prefs.SetInt(PlayerMoneyPrefsId, _playerMoney);
        }
    }

    /// <summary>True when the balance covers <paramref name="price"/>.</summary>
    public bool IsPurchasable(int price) => _playerMoney >= price;

    /// <summary>Credits <paramref name="money"/> (refused when below 1); the balance stops at the largest integer instead of wrapping.</summary>
    public bool Add(int money)
    {
        if (money < 1) return false;
        PlayerMoney = (int)Math.Min((long)_playerMoney + money, int.MaxValue);
        NotifyChange();
        return true;
    }

    /// <summary>Takes <paramref name="money"/> when the balance covers it; otherwise logs "Decrement " with the balance and refuses.</summary>
    public bool Decrement(int money)
    {
        if (_playerMoney < money)
        {
            Log.Info("Decrement " + _playerMoney);
            return false;
        }
        PlayerMoney = (int)Math.Clamp((long)_playerMoney - money, int.MinValue, int.MaxValue);
        NotifyChange();
        return true;
    }

    protected override void OnCreate()
    {
        _playerMoney = Prefs.GetIntInRange(PlayerMoneyPrefsId, 0, 0, int.MaxValue, Log);
        obj = this;
    }

    private void NotifyChange()
    {
        var listeners = onChangeMoney;
        if (listeners is null) return;
        // Each listener is guarded on its own, so one failing display does not silence the others; the
        // listeners are walked in place, with no copy of the list.
        foreach (var d in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Exception(e, "MoneySystem.onChangeMoney listener");
            }
        }
    }
}
