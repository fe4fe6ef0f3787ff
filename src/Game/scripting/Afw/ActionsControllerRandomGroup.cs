using Zarbo.Utils;

namespace Afw;

/// <summary>Runs the actions of one randomly chosen group; group ids are expected to run 0, 1, 2, ... without gaps.</summary>
public class ActionsControllerRandomGroup : ActionsController
{
    protected override void InitActions()
    {
        SetAllActionsActive(false);
        SetGroupActionsActive(GameRandom.Shared.Next(GetGroups().Length), true);
    }
}
