using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.UI;

namespace Shamble.Engine.Platform;

/// <summary>
/// The device features the game's screens use, one per runtime in its <see cref="Runtime.Services"/>: opening a web address, a light haptic pulse
/// (on the desktop a short, small shake of the main camera, since there is nothing to vibrate; its strength follows
/// the camera's shake setting) and quitting. Sound, and its pause, go through the runtime's mixer, not through here. Whether haptics play at all is the game's setting; it checks it before asking.
/// </summary>
public sealed class DeviceServices
{
    private readonly Runtime _runtime;

    /// <summary>The services of <paramref name="runtime"/>, with a <see cref="HeadlessDevice"/>; the runtime adds its own as it is made.</summary>
    internal DeviceServices(Runtime runtime) => _runtime = runtime;

    /// <summary>What carries the requests out; the desktop shell sets its own.</summary>
    public IDeviceBackend Backend { get; set; } = new HeadlessDevice();

    /// <summary>Amplitude of the haptic camera shake in world units.</summary>
    public float ShakeAmplitude { get; set; } = 0.06f;

    /// <summary>Length of the haptic camera shake in seconds.</summary>
    public float ShakeDuration { get; set; } = 0.15f;

    /// <summary>
    /// Opens <paramref name="address"/> with the platform's browser when it is an absolute http or https URL;
    /// anything else is refused with a warning and false.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _runtime.Log.Warning($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }
        Backend.OpenUrl(uri.AbsoluteUri);
        return true;
    }

    /// <summary>True for an absolute http or https URL without spaces or control characters.</summary>
    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (var ch in address)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>One light haptic impact: the main camera shakes briefly and the backend is told.</summary>
    public void LightImpact()
    {
        if (_runtime.ActiveScene is { } scene) RenderWorld.Of(scene).MainCamera?.Shake(ShakeAmplitude, ShakeDuration);
        Backend.LightImpact();
    }

    /// <summary>Asks the application to close after this frame.</summary>
    public void Quit() => Backend.Quit();
}
