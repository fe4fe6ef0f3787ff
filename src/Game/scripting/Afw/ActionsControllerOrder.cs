namespace Afw;

/// <summary>Runs one action per call, in list order; at the end it stops, or starts over when looped.</summary>
public class ActionsControllerOrder : ActionsController
{
    public bool isLooped;

    private int lastActionId;

    public override void DoAction()
    {
        if (lastActionId == actions.Length)
        {
            if (!isLooped || actions.Length == 0)
                return;
            lastActionId = 0;
        }
        if (Exists(actions[lastActionId]))
            actions[lastActionId].DoAction();
        lastActionId++;
    }
}
