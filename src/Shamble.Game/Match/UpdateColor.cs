using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Match;

/// <summary>
/// On an upgrade button: colours its caption and price by whether the button can be pressed (the colours of
/// <see cref="GameSettings"/>), and hides its hint hand while it cannot. The pressable state is compared
/// every frame, so a button that becomes unaffordable greys out within a frame. A hand hidden here stays
/// hidden; only the upgrade menu's hint shows hands.
/// </summary>
public class UpdateColor : Script
{
    /// <summary>The button on this object; found on the first frame.</summary>
    public Button? button;

    /// <summary>The button's caption.</summary>
    public Text? textUpgrade;

    /// <summary>The button's price.</summary>
    public Text? textPrice;

    /// <summary>The pressable state last seen.</summary>
    public bool isInteractable;

    /// <summary>The hint hand over this button.</summary>
    public Transform? hand;

    protected override void OnFirstFrame()
    {
        button = Get<Button>();
        isInteractable = CanPress;
        Click();
    }

    protected override void OnFrame()
    {
        var now = CanPress;
        if (now == isInteractable) return;
        isInteractable = now;
        Click();
    }

    /// <summary>Applies the enabled or the disabled colours; the disabled state also hides the hand.</summary>
    public void Click()
    {
        var settings = GameSettings.obj is { Exists: true } s ? s : null;
        if (CanPress)
        {
            if (settings is null) return;
            if (textPrice is not null) textPrice.Color = settings.colorEnable1;
            if (textUpgrade is not null) textUpgrade.Color = settings.colorEnable;
            return;
        }
        hand?.Object.SetActive(false);
        if (settings is null) return;
        if (textPrice is not null) textPrice.Color = settings.colorDisable1;
        if (textUpgrade is not null) textUpgrade.Color = settings.colorDisable;
    }

    /// <summary>Whether the button can be pressed now, enclosing groups included.</summary>
    private bool CanPress => button is not null && button.IsInteractable();
}
