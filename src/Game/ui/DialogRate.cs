using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Utils;

namespace Zarbo.UI;

/// <summary>The rating request at quit: rate (1), later (2), no (3), or dismissed (0).</summary>
public class DialogRate : ModalDialog
{
    /// <summary>Next time to ask: today plus <paramref name="plusDays"/>; the settings are saved.</summary>
    public void SetNextRate(int plusDays)
    {
        if (!GameSettingsController.InstanceExists)
            return;
        var settings = GameSettingsController.Instance!;
        settings.SetNextRateDate(ZarboUtils.Today().AddDays(plusDays));
        settings.SaveGameSettings();
    }

    /// <summary>Opens the store page; with no address the box stays up but its opener goes on.</summary>
    public void Rate()
    {
        var url = GameSettingsController.InstanceExists ? GameSettingsController.Instance!.GetGameGooglePlayURL() : "";
        if (!string.IsNullOrEmpty(url))
        {
            SetNextRate(3650);
            base.OnOk();
            Application.OpenURL(url);
            Debug.Log("Rate");
            AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "yes", -1, -1, true);
        }
        SetResult(1);
    }

    public void Later()
    {
        SetNextRate(RateDays(s => s.rateLaterDays));
        base.OnCancel();
        SetResult(2);
        Debug.Log("Later");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "later", -1, -1, true);
    }

    public void No()
    {
        SetNextRate(RateDays(s => s.rateNoDays));
        base.OnOk();
        SetResult(3);
        Debug.Log("No rate");
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "no", -1, -1, true);
    }

    /// <summary>Dismissed: the quit routine moves the next date itself.</summary>
    public override void OnCancel()
    {
        base.OnCancel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.Rate, "cancel", -1, -1, true);
    }

    private static int RateDays(Func<GameSettingsController, int> days) =>
        GameSettingsController.InstanceExists ? days(GameSettingsController.Instance!) : 0;
}
