/*
 * Each answer runs the base handler first and then reports itself to analytics. Yes and no call
 * SetResult after base.OnOk, so a result stored by OnOk cannot replace their 1 or 2.
 */
using Zarbo.Controllers;

namespace Zarbo.UI;

/// <summary>"Do you like the game?": yes (1), no (2), dismissed (0).</summary>
public class DialogLikeGame : ModalDialog
{
    public void OnYes()
    {
        base.OnOk();
        SetResult(1);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LikeInquirerAnswer, "yes", -1, -1, true);
    }

    public void OnNo()
    {
        base.OnOk();
        SetResult(2);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LikeInquirerAnswer, "no", -1, -1, true);
    }

    public override void OnCancel()
    {
        base.OnCancel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LikeInquirerAnswer, "cancel", -1, -1, true);
    }
}
