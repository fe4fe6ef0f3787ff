using Zarbo.Engine;

/// <summary>
/// The provider of a build without an advertising network: it shows nothing and logs each interstitial it was
/// asked for, so the controller's pacing can be followed in the log. A rewarded advertisement fails at once.
/// </summary>
public sealed class LocalAdsProvider : AdsProvider
{
    /// <summary>Interstitials asked for this run.</summary>
    public int InterstitialsRequested { get; private set; }

    /// <summary>Whether a banner would be on screen.</summary>
    public bool BannerVisible { get; private set; }

    public override void Initialize() => Debug.Log("Advertising: no ad network on this build, nothing is shown");

    public override void BannerShow() => BannerVisible = true;

    public override void BannerHide() => BannerVisible = false;

    public override void InterstitialShow()
    {
        InterstitialsRequested++;
        Debug.Log("Advertising: interstitial " + InterstitialsRequested + " due (not shown: no ad network)");
    }

    public override void RewardedShow(Action<AdsResult> callback) => callback(AdsResult.Failed);
}
