/*
 * Plays a real level to its end with the games service and advertising controllers alive, and
 * checks what reaches each of them. The constructor sets up the services before a level is loaded;
 * the test then wins the level and reads the recording client and the local ads provider.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Scenarios;
using Zarbo.Game.Tests.Support;

namespace Zarbo.Game.Tests.Services;

/// <summary>A shipped level played to its end reaches the games service and the advertising pacing.</summary>
public class ServicesScenarioTests : LevelScenario
{
    private readonly SignedInGamesClient client = new();
    private readonly LocalAdsProvider ads;

    public ServicesScenarioTests()
    {
        var settings = Spawn.Component<GameSettingsController>(s => s.remoteAdsOn = true);
        var games = Spawn.Component<GPGSController>(g => g.Client = client);
        // The object stays inactive until the pacing values are set, so activation finds them in
        // place.
        var adsObject = new GameObject("Ads");
        adsObject.SetActive(false);
        ads = adsObject.AddComponent<LocalAdsProvider>();
        var pacing = adsObject.AddComponent<AdsController>();
        // With the time threshold this high, the single completed level is meant to bring the
        // interstitial.
        pacing.timeToShow = 10000f;
        pacing.levelsToShow = 1;
        adsObject.SetActive(true);
        // The services must outlive the scene load that starting a level brings.
        foreach (var go in new[] { settings.GameObject, games.GameObject, adsObject })
            EngineObject.DontDestroyOnLoad(go);
        Host.Step(1);
        games.Connect();
    }

    [Fact]
    public void AWonLevelUnlocksItsMedalsAndMovingOnAsksForAnInterstitial()
    {
        Play(0, 0);
        Assert.False(ads.BannerVisible);
        BreakEverything();
        WaitForResults();
        Assert.Equal(CompleteStatus.Success, Game.LastStatus);

        Assert.Equal(GPGSIds.achievement_bronze_medal, client.Progress[0].Id);
        Assert.Contains(client.Scores, s => s.Board == GPGSIds.leaderboard_best_of_the_game && s.Score == Game.LastResults!.score);
        Assert.True(ads.BannerVisible);

        Game.NextLevel();
        Assert.Equal(1, ads.InterstitialsRequested);
    }
}
