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

    /// <summary>Whether it stands for a device that vibrates (true unless a test says otherwise); it counts the impacts either way.</summary>
    public bool CanVibrate { get; set; } = true;

    /// <inheritdoc />
    public void OpenUrl(string address) => OpenedUrls.Add(address);

    /// <inheritdoc />
    public void LightImpact() => Impacts++;

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}
