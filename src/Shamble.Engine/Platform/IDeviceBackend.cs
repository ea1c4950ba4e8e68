using Shamble.Engine.UI;

namespace Shamble.Engine.Platform;

/// <summary>What the platform does for <see cref="DeviceServices"/>: the desktop shell supplies one, tests use <see cref="HeadlessDevice"/>.</summary>
public interface IDeviceBackend
{
    /// <summary>Opens a web address that <see cref="DeviceServices.OpenUrl"/> has already checked.</summary>
    void OpenUrl(string address);

    /// <summary>Plays one light haptic impact (beyond the camera shake the services do themselves).</summary>
    void LightImpact();

    /// <summary>True when the device can vibrate (a phone, a pad with rumble the game drives); the vibration switch is offered only then.</summary>
    bool CanVibrate => false;

    /// <summary>Asks the application to close after this frame.</summary>
    void Quit();
}
