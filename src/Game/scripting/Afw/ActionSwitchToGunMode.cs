using Zarbo.Controllers;

namespace Afw;

/// <summary>Leaves the in-game preview for the gun view.</summary>
public class ActionSwitchToGunMode : Action
{
    public override void DoAction()
    {
        base.DoAction();
        if (isActive && GameController.InstanceExists)
            GameController.Instance!.SwitchToGunMode();
    }
}
