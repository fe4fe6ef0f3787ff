using Zarbo.Utils;

namespace Afw;

/// <summary>Runs a random choice of <see cref="number"/> of its actions.</summary>
public class ActionsControllerRandom : ActionsController
{
    public int number;

    protected override void InitActions()
    {
        SetAllActionsActive(false);
        if (number == 0)
            number = 1;
        if (number < 0)
            return;
        // More than there are cannot be chosen; drawing on would never end.
        int wanted = Math.Min(number, actions.Length);
        while (ActiveCount() < wanted)
        {
            int id = GameRandom.Shared.Next(actions.Length);
            if (!actions[id].isActive)
                SetActionActive(id, true);
        }
    }

    private int ActiveCount()
    {
        int count = 0;
        foreach (Action action in actions)
        {
            if (action.isActive)
                count++;
        }
        return count;
    }
}
