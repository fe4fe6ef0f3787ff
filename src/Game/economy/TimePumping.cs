using Zarbo.Controllers;

namespace Zarbo.Items;

/// <summary>Adds `count` to the player's stored total through the results store.</summary>
public class TimePumping : GameItem
{
    public int count = 1;

    public override string GetDescription() => Format(description, count);

    public override void DoAction()
    {
        base.DoAction();
        GameResultsController.Instance!.AddExtraTime(count, true);
    }
}
