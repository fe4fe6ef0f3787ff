using Zarbo.Engine;

namespace Afw;

/// <summary>
/// One thing a script does to the level. Only an active action does its work; a limited one switches itself off
/// once its calls are used up.
/// </summary>
public class Action : Behaviour
{
    public bool isActive;
    public int groupId;
    public int numberOfOperations;

    private int currentNumberOfOperations;

    /// <summary>
    /// Counts the call against <see cref="numberOfOperations"/>, switching the action off on the call after the
    /// last allowed one. Actions do their work after this step, and only while <see cref="isActive"/> holds.
    /// </summary>
    public virtual void DoAction()
    {
        if (numberOfOperations <= 0)
            return;
        if (currentNumberOfOperations >= numberOfOperations)
            isActive = false;
        currentNumberOfOperations++;
    }
}
