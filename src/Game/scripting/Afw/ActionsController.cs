using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Runs the actions of one script when its events controller asks. Its policy chooses which actions are active,
/// once at start or again before every run.
/// </summary>
public class ActionsController : Behaviour
{
    public enum InitType
    {
        OnStart = 0,
        EveryTime = 1,
    }

    public InitType initType;

    protected Action[] actions = [];
    protected AfwMain? afwmain;

    protected override void Start()
    {
        afwmain = GetComponent<AfwMain>();
        actions = afwmain is not null ? HubList.Copy(afwmain.actions) : GetComponents<Action>();
        if (initType == InitType.OnStart)
            InitActions();
    }

    /// <summary>Runs the chosen actions; every action hears the call, and an inactive one only counts it.</summary>
    public virtual void DoAction()
    {
        if (initType == InitType.EveryTime)
            InitActions();
        foreach (Action action in actions)
        {
            if (Exists(action))
                action.DoAction();
        }
    }

    protected virtual void InitActions() => SetAllActionsActive(true);

    protected void SetActionActive(int id, bool val) => actions[id].isActive = val;

    protected void SetAllActionsActive(bool val)
    {
        foreach (Action action in actions)
            action.isActive = val;
    }

    protected void SetGroupActionsActive(int groupId, bool val)
    {
        foreach (Action action in actions)
        {
            if (action.groupId == groupId)
                action.isActive = val;
        }
    }

    /// <summary>The distinct group ids of the actions, in order of first appearance.</summary>
    protected int[] GetGroups()
    {
        var groups = new List<int>();
        foreach (Action action in actions)
        {
            if (!groups.Contains(action.groupId))
                groups.Add(action.groupId);
        }
        return groups.ToArray();
    }
}
