using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Decides when advertising is shown: a banner in the menu-like states and an interstitial between levels, no more
/// often than <see cref="timeToShow"/> real seconds and <see cref="levelsToShow"/> levels allow. It drives the
/// <see cref="AdsProvider"/> on its own object; without one advertising stays off.
/// </summary>
public class AdsController : Singleton<AdsController>
{
    /// <summary>Advertising on: the remote switch "AdsOn" at start, off when there is no provider.</summary>
    public bool enableAds;

    /// <summary>Real seconds that must pass after an interstitial.</summary>
    public float timeToShow;

    /// <summary>Levels that must be counted after an interstitial.</summary>
    public int levelsToShow;

    /// <summary>True requires both conditions, false either one.</summary>
    public bool allConditions;

    private AdsProvider? adsProvider;
    private float prevTime;
    private int levelCounter;

    protected override void Start()
    {
        enableAds = GameSettingsController.InstanceExists && GameSettingsController.Instance!.IsAdsOn();
        adsProvider = GetComponent<AdsProvider>();
        if (adsProvider is null)
        {
            enableAds = false;
            Debug.Log("For use advertising add preferred <AdsProvider> first");
            return;
        }
        if (enableAds)
        {
            adsProvider.Initialize();
            prevTime = Time.RealtimeSinceStartup;
        }
    }

    protected override void OnDestroy()
    {
        if (adsProvider is null)
            return;
        adsProvider.Destruct();
        Destroy(adsProvider);
    }

    /// <summary>Whether the pacing allows an interstitial now.</summary>
    public bool IsCanShow()
    {
        var timeCondition = Time.RealtimeSinceStartup - prevTime >= timeToShow;
        var levelCondition = levelCounter >= levelsToShow;
        return allConditions ? timeCondition && levelCondition : timeCondition || levelCondition;
    }

    /// <summary>Counts one finished level.</summary>
    public void LevelCounterInc()
    {
        if (enableAds)
            levelCounter++;
    }

    /// <summary>Shows an interstitial, when <paramref name="useConditions"/> only if the pacing allows it.</summary>
    public void InterstitialShow(bool useConditions)
    {
        if (!enableAds || (useConditions && !IsCanShow()))
            return;
        adsProvider!.InterstitialShow();
        SetPrevTime();
        levelCounter = 0;
    }

    /// <summary>Asks for a rewarded advertisement.</summary>
    public void RewardedShow(Action<AdsResult> callback)
    {
        if (enableAds)
            adsProvider!.RewardedShow(callback);
    }

    public void BannerShow()
    {
        if (enableAds)
            adsProvider!.BannerShow();
    }

    public void BannerHide()
    {
        if (enableAds)
            adsProvider!.BannerHide();
    }

    /// <summary>Restarts the time condition from now.</summary>
    public void SetPrevTime() => prevTime = Time.RealtimeSinceStartup;

    /// <summary>Shows or hides the banner for a new game state: none while playing, in the intro and the endings.</summary>
    public void OnGameStateChanged(GameState state)
    {
        if (state is GameState.Intro or GameState.Preview or GameState.Game or GameState.LocationOver or GameState.GameOver or GameState.Quit)
            BannerHide();
        else
            BannerShow();
    }
}
