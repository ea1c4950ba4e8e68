using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Content.Sounds;

namespace Shamble.Desktop.Sandbox;

/// <summary>The sandbox's screen: counts button taps as money, pops a "+$" over the figure, plays a sound and a haptic pulse.</summary>
public sealed class SandboxHud : Script
{
    private int _money;

    /// <summary>The money caption.</summary>
    public Text? Money { get; set; }

    /// <summary>The distance bar.</summary>
    public Image? Progress { get; set; }

    /// <summary>The walking figure.</summary>
    public Transform? Figure { get; set; }

    /// <summary>Sparkles played over the figure on a tap.</summary>
    public ParticleSystem? Sparkles { get; set; }

    /// <summary>Length of the street, for the distance bar.</summary>
    public float StreetLength { get; set; } = 120f;

    /// <summary>Bound to the button: +5 money with a popup, a sound and a haptic pulse.</summary>
    public void OnTap()
    {
        _money += 5;
        if (Money is not null) Money.Value = "$" + _money;
        var device = Runtime.Services.Get<DeviceServices>();
        Sound.Play(GameSounds.Coin);
        device.LightImpact();
        if (Figure is not null)
        {
            Scene.Add(SandboxScene.Popup("+$5", Figure.Position + new Vector3(0f, 2.6f, 0f)));
            if (Sparkles is not null)
            {
                Sparkles.Transform.Position = Figure.Position + new Vector3(0f, 1.2f, 0f);
                Sparkles.Emit(16);
            }
        }
    }

    protected override void OnFrame()
    {
        // The game's pause menu is not here yet: in the sandbox Esc simply quits.
        if (Input.GetKeyDown(Engine.Input.Key.Escape)) Runtime.Services.Get<DeviceServices>().Quit();
        if (Progress is not null && Figure is not null) Progress.FillAmount = Figure.Position.Z / StreetLength;
    }
}
