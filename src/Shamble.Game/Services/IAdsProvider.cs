namespace Shamble.Game.Services;

/// <summary>Shows full-screen adverts.</summary>
public interface IAdsProvider
{
    /// <summary>Prepares the provider.</summary>
    void Init();

    /// <summary>Whether an advert can be shown now.</summary>
    bool IsAvailable();

    /// <summary>Shows an advert and calls <paramref name="onFinish"/> with true when it was watched.</summary>
    void ShowAds(Action<bool> onFinish);
}
