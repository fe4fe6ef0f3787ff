/*
 * Adds count coins to the stored total through GameResultsController when applied, and fills the
 * translated title and description with that count.
 */
using Zarbo.Controllers;

namespace Zarbo.Items;

/// <summary>A number of coins.</summary>
public class CoinBundle : GameItem
{
    public int count = 1;

    public override string GetTitle() => Format(title, count);

    public override string GetDescription() => Format(description, count);

    public override void DoAction()
    {
        base.DoAction();
        GameResultsController.Instance!.AddStoredCoins(count, true);
    }
}
