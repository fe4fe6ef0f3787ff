/*
 * Records a hint payment for the active level, then shows its hints.
 */
using Zarbo.Controllers;

namespace Zarbo.Items;

/// <summary>Opens the hints of the level being played.</summary>
public class HintItem : GameItem
{
    public override void DoAction()
    {
        base.DoAction();
        (int location, int level) = ActiveLevel();
        GameResultsController.Instance!.UnlockHintByPayment(location, level, 1, true);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyHint, "", location, level, true);
        // When the level has hints this marks them activated, so later button clicks toggle them
        // instead of selling.
        if (HintController.InstanceExists) HintController.Instance!.ShowHints(true);
    }
}
