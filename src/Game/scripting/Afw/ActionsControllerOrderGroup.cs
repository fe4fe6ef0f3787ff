namespace Afw;

/// <summary>
/// Runs one group of actions per call, group 0 first; at the end it switches everything off, or starts over
/// when looped. Group ids are expected to run 0, 1, 2, ... without gaps.
/// </summary>
public class ActionsControllerOrderGroup : ActionsController
{
    public bool isLooped;

    private int lastGroupId;
    private int[]? groups;

    protected override void InitActions() => groups = GetGroups();

    public override void DoAction()
    {
        // A controller that selects on every call has not listed its groups before the first one.
        groups ??= GetGroups();
        if (lastGroupId == groups.Length)
        {
            if (!isLooped)
            {
                SetAllActionsActive(false);
                return;
            }
            lastGroupId = 0;
        }
        SetAllActionsActive(false);
        SetGroupActionsActive(lastGroupId, true);
        base.DoAction();
        lastGroupId++;
    }
}
