namespace Shamble.Engine.Platform;

/// <summary>The device of a runtime without a window: it does nothing but remember what it was asked, for tests.</summary>
public sealed class HeadlessDevice : IDeviceBackend
{
    /// <summary>Addresses opened, in order.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Number of haptic impacts.</summary>
    public int Impacts { get; private set; }

    /// <summary>True once quitting was asked for.</summary>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public void OpenUrl(string address) => OpenedUrls.Add(address);

    /// <inheritdoc />
    public void LightImpact() => Impacts++;

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}
