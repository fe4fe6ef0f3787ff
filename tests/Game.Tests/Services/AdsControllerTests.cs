/*
 * Tests when AdsController asks its provider for banners, interstitials and rewarded ads. Start
 * writes the remote switch to disk, wakes the controllers and returns the ads controller with a
 * LocalAdsProvider that counts requests. Tests then step whole seconds, finish levels through
 * NextLevel and read the provider's state. Interstitials depend on elapsed time and finished
 * levels, and showing one restarts both.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

/// <summary>Advertising pacing, on frames of one real second each.</summary>
public class AdsControllerTests : GameTestBase
{
    public AdsControllerTests() : base(1f)
    {
    }

    private (AdsController Ads, LocalAdsProvider? Provider) Start(bool adsOn, bool withProvider = true, Action<AdsController>? configure = null)
    {
        // The switch must be on disk before GameSettingsController is spawned. The text is chosen
        // by hand because a C# bool prints as True or False, which is not valid JSON.
        File.WriteAllText(SavePath(RemoteSettings.FileName), "{\"AdsOn\": " + (adsOn ? "true" : "false") + "}");
        Spawn.Component<GameSettingsController>();
        var go = new GameObject("Ads");
        go.SetActive(false);
        var provider = withProvider ? go.AddComponent<LocalAdsProvider>() : null;
        var ads = go.AddComponent<AdsController>();
        configure?.Invoke(ads);
        // By now both components and the test's settings are in place, so nothing on this object
        // wakes half configured.
        go.SetActive(true);
        Host.Step();
        return (ads, provider);
    }

    // What the game does when the player moves on from a level result.
    private static void NextLevel(AdsController ads)
    {
        ads.LevelCounterInc();
        // true makes the call respect the time and level conditions; false asks regardless of them
        // while advertising is on. The level is counted first, so the one just finished counts
        // towards the limit.
        ads.InterstitialShow(true);
    }

    [Theory]
    [InlineData(false, 60, 3, 1)]
    [InlineData(false, 60, 2, 0)]
    [InlineData(false, 120, 1, 1)]
    [InlineData(false, 120, 3, 1)]
    [InlineData(true, 60, 3, 0)]
    [InlineData(true, 120, 2, 0)]
    [InlineData(true, 120, 3, 1)]
    public void InterstitialsWaitForTheTimeAndTheLevels(bool allConditions, int seconds, int levels, int shown)
    {
        var (ads, provider) = Start(true, configure: a =>
        {
            a.timeToShow = 120;
            a.levelsToShow = 3;
            a.allConditions = allConditions;
        });
        Host.Step(seconds);
        // In the case false, 120, 3 the time condition is met at the first level. That ad resets
        // the level count, so the next two levels only reach 2 of 3 and the total stays 1.
        for (var i = 0; i < levels; i++)
            NextLevel(ads);
        Assert.Equal(shown, provider!.InterstitialsRequested);
    }

    [Fact]
    public void AnInterstitialRestartsBothConditions()
    {
        var (ads, provider) = Start(true, configure: a =>
        {
            a.timeToShow = 120;
            a.levelsToShow = 2;
        });
        NextLevel(ads);
        NextLevel(ads);
        Assert.Equal(1, provider!.InterstitialsRequested);
        Assert.False(ads.IsCanShow());
        Host.Step(119);
        // One level of two and 119 of 120 seconds: neither condition is met again yet.
        NextLevel(ads);
        Assert.Equal(1, provider.InterstitialsRequested);
        Host.Step(1);
        NextLevel(ads);
        Assert.Equal(2, provider.InterstitialsRequested);
        ads.InterstitialShow(false);
        Assert.Equal(3, provider.InterstitialsRequested);
    }

    [Fact]
    public void WithTheRemoteSwitchOffNothingIsAskedAndNothingCounted()
    {
        var (ads, provider) = Start(false, configure: a =>
        {
            a.timeToShow = 1000;
            // One finished level would be enough for an ad, so only the remote switch can keep the
            // counter at 0.
            a.levelsToShow = 1;
        });
        ads.OnGameStateChanged(GameState.Menu);
        NextLevel(ads);
        ads.InterstitialShow(false);
        AdsResult? rewarded = null;
        ads.RewardedShow(r => rewarded = r);

        Assert.False(ads.enableAds);
        Assert.False(provider!.BannerVisible);
        Assert.Equal(0, provider.InterstitialsRequested);
        // The callback is not called at all, whereas with advertising on the local provider
        // reports Failed.
        Assert.Null(rewarded);
        Assert.False(ads.IsCanShow());
    }

    [Fact]
    public void WithoutAProviderAdvertisingIsOff()
    {
        var (ads, _) = Start(true, withProvider: false, a => a.levelsToShow = 0);
        NextLevel(ads);
        ads.OnGameStateChanged(GameState.Menu);
        Assert.False(ads.enableAds);
        Assert.Contains(Log, l => l.Text == "For use advertising add preferred <AdsProvider> first");
    }

    [Theory]
    [InlineData(GameState.Menu, true)]
    [InlineData(GameState.Levels, true)]
    [InlineData(GameState.Pause, true)]
    [InlineData(GameState.LevelResults, true)]
    [InlineData(GameState.Intro, false)]
    [InlineData(GameState.Preview, false)]
    [InlineData(GameState.Game, false)]
    [InlineData(GameState.GameOver, false)]
    [InlineData(GameState.Quit, false)]
    public void TheBannerShowsOnlyOutsidePlay(GameState state, bool visible)
    {
        var (ads, provider) = Start(true);
        // Starts from the opposite visibility, so the result must come from the change to the
        // tested state and not from a leftover.
        ads.OnGameStateChanged(visible ? GameState.Game : GameState.Menu);
        ads.OnGameStateChanged(state);
        Assert.Equal(visible, provider!.BannerVisible);
    }

    [Fact]
    public void TheProviderGoesWithTheController()
    {
        var (ads, provider) = Start(true);
        AdsResult? rewarded = null;
        ads.RewardedShow(r => rewarded = r);
        Assert.Equal(AdsResult.Failed, rewarded);

        EngineObject.Destroy(ads);
        Host.Step();
        Assert.False(EngineObject.Exists(provider));
    }
}
