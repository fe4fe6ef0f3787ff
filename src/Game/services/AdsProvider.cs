using Zarbo.Engine;

/// <summary>
/// An advertising network's adapter, placed beside the advertising controller, which decides when something is
/// shown and leaves how to the adapter.
/// </summary>
public abstract class AdsProvider : Behaviour
{
    /// <summary>Prepares the network; called once at start when advertising is on.</summary>
    public abstract void Initialize();

    /// <summary>Releases the network when the controller goes; also called when it was never initialised.</summary>
    public virtual void Destruct()
    {
    }

    public abstract void BannerShow();

    public abstract void BannerHide();

    public abstract void InterstitialShow();

    /// <summary>Shows a rewarded advertisement; <paramref name="callback"/> receives how it ended.</summary>
    public abstract void RewardedShow(Action<AdsResult> callback);
}
