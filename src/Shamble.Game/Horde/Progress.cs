using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Horde;

/// <summary>The health bar floating above a fighting character.</summary>
public class Progress : Script
{
    /// <summary>The filled bar; its fill amount is the share of hit points left.</summary>
    public Image? fillLive;

    /// <summary>The bar's fixed world rotation in degrees.</summary>
    public Vector3 rotationEuler;

    /// <summary>The visible part of the bar, shown after a change and hidden after a delay.</summary>
    public Transform? objectForDisactivate;

    /// <summary>The marker shown while the character hides.</summary>
    public SceneObject? invisible;

    public void UpdateProgress(float t)
    {
    }

    public void HideProgress()
    {
    }

    public void SetInvisible(bool invisibleState)
    {
    }
}
