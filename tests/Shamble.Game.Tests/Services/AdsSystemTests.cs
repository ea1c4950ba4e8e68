/*
 * Checks which advert provider AdsSystem uses and what it reports to the caller's callback. The
 * provider is a static that outlives scenes and tests, so the tests set or clear it themselves and
 * run in the one-at-a-time collection. Level starts a placeholder build at scene 1, and the tests
 * then find the AdsSystem in that scene.
 */
using Shamble.Game.Levels;
using Shamble.Game.Services;
using Shamble.Game.Tests.Fixtures;

namespace Shamble.Game.Tests.Services;

[Collection(StaticsCollection.Name)]
public sealed class AdsSystemTests
{
    /// <summary>
    /// Has no advert to offer, counts the calls to ShowAds and never calls onFinish, so a result
    /// can only come from AdsSystem itself.
    /// </summary>
    private sealed class NoAds : IAdsProvider
    {
        public int Shown;

        public void Init()
        {
        }

        public bool IsAvailable() => false;

        public void ShowAds(Action<bool> onFinish) => Shown++;
    }

    private static TestGame Level()
    {
        var game = new TestGame(PlaceholderLevel.CreateBuild(2));
        game.Start(1);
        return game;
    }

    [Fact]
    public void The_fake_provider_reports_a_watched_advert_before_ShowAds_returns()
    {
        // Cleared before the level starts, so that a provider left by another test is not the one
        // examined.
        AdsSystem.Provider = null;
        using var game = Level();
        bool? result = null;

        game.Scene.FindFirst<AdsSystem>()!.ShowAds(w => result = w);

        Assert.True(result);
        Assert.IsType<FakeAdsProvider>(AdsSystem.Provider);
    }

    [Fact]
    public void Without_an_advert_the_callback_gets_false_and_the_provider_shows_nothing()
    {
        using var game = Level();
        var none = new NoAds();
        AdsSystem.Provider = none;
        // Null tells a callback that never ran from one that reported false.
        bool? result = null;

        game.Scene.FindFirst<AdsSystem>()!.ShowAds(w => result = w);

        Assert.False(result);
        Assert.Equal(0, none.Shown);
        // The static would otherwise carry this provider into the next test.
        AdsSystem.Provider = null;
    }

    [Fact]
    public void A_later_scene_reuses_the_provider()
    {
        using var game = Level();
        var provider = AdsSystem.Provider;
        Assert.NotNull(provider);

        game.Runtime.LoadScene(2);
        game.Step();

        Assert.Same(provider, AdsSystem.Provider);
    }
}
