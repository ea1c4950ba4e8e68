using Shamble.Engine.Platform;
using Shamble.Engine.UI;

namespace Shamble.Desktop.Shell;

/// <summary>The desktop's device: web addresses go to the platform opener; haptics are the camera shake alone. Sound is not its business: it pauses through the mixer.</summary>
internal sealed class DesktopDevice : IDeviceBackend
{
    private readonly UrlOpener _opener;
    private readonly Log _log;

    public DesktopDevice(Log log, UrlOpener? opener = null)
    {
        _log = log;
        _opener = opener ?? new UrlOpener();
    }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void OpenUrl(string address)
    {
        if (!_opener.Open(address)) _log.Warning($"Could not open \"{address}\": no web browser opener was found.");
    }

    /// <inheritdoc />
    public void LightImpact()
    {
        // The desktop cannot vibrate; the camera shake the services start is the whole effect.
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}
