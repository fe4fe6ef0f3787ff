using Zarbo.Controllers;

namespace Afw;

/// <summary>Shows the level's hints, without a purchase.</summary>
public class ActionShowHints : Action
{
    public override void DoAction()
    {
        base.DoAction();
        if (isActive && HintController.InstanceExists)
            HintController.Instance!.ShowHints(true);
    }
}
