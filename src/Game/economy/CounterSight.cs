/*
 * Starts a timed counter under key in GameResultsController, then calls TriggerSight on the gun if
 * there is one.
 */
using Zarbo.Controllers;
using Zarbo.Utils;

namespace Zarbo.Items;

/// <summary>The booster that shows the gun's aiming sight while its counter runs.</summary>
public class CounterSight : GameItem
{
    public string key = "";
    public int time;

    /// <summary>
    /// The same time fills the text and starts the counter, so the shown and granted durations
    /// agree.
    /// </summary>
    public override string GetDescription() => Format(description, ZarboUtils.GetTimerString(time, ":"));

    public override void DoAction()
    {
        base.DoAction();
        GameResultsController.Instance!.StartCounterTimer(key, time);
        GunController.Instance?.TriggerSight();
        (int location, int level) = ActiveLevel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuySight, key, location, level, true);
    }
}
