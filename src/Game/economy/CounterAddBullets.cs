/*
 * Starts a timed counter under key in GameResultsController, then switches the extra bullets on in
 * the running game and reports the purchase.
 */
using Zarbo.Controllers;
using Zarbo.Utils;

namespace Zarbo.Items;

/// <summary>The booster that adds bullets to every level while its counter runs.</summary>
public class CounterAddBullets : GameItem
{
    public string key = "";
    public int time;
    public int number;

    public override string GetDescription() => Format(description, ZarboUtils.GetTimerString(time, ":"));

    public override void DoAction()
    {
        base.DoAction();
        GameResultsController.Instance!.StartCounterTimer(key, time);
        // Without a GameController the counter has already started; only this immediate switch is
        // skipped.
        GameController.Instance?.SetTwoBulletsOn(true);
        (int location, int level) = ActiveLevel();
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.BuyAddBullet, key, location, level, true);
    }
}
