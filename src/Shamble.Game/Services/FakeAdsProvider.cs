namespace Shamble.Game.Services;

/// <summary>Every advert is available and counts as watched at once.</summary>
public sealed class FakeAdsProvider : IAdsProvider
{
    public void Init()
    {
    }

    public bool IsAvailable() => true;

    public void ShowAds(Action<bool> onFinish) => onFinish(true);
}
