using System.Collections;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Services;

/// <summary>
/// The entry point for full-screen adverts, on the System object. The provider is installed by the first
/// <see cref="AdsSystem"/> of the process and shared by all later ones. At most one request runs at a time:
/// a new one stops the previous.
/// </summary>
public class AdsSystem : Script
{
    private static IAdsProvider? _adsProvider;
    private Routine? _current;

    /// <summary>The shared provider (tests may replace it).</summary>
    internal static IAdsProvider? Provider
    {
        get => _adsProvider;
        set => _adsProvider = value;
    }

    /// <summary>Whether the provider can show an advert now.</summary>
    public bool IsAvailable() => _adsProvider?.IsAvailable() ?? false;

    /// <summary>Shows an advert if one is available and calls <paramref name="onFinish"/> with whether it was watched (false when none was available).</summary>
    public void ShowAds(Action<bool>? onFinish)
    {
        StopRoutine(_current);
        _current = StartRoutine(ShowAdsRoutine(onFinish));
    }

    /// <summary>Installs the provider; a derived component can install another one.</summary>
    protected virtual void Init()
    {
        _adsProvider = new FakeAdsProvider();
        _adsProvider.Init();
    }

    protected override void OnCreate()
    {
        if (_adsProvider is null) Init();
    }

    private IEnumerator ShowAdsRoutine(Action<bool>? onFinish)
    {
        var provider = _adsProvider;
        if (provider is not null && IsAvailable()) provider.ShowAds(watched => onFinish?.Invoke(watched));
        else onFinish?.Invoke(false);
        yield break;
    }
}
