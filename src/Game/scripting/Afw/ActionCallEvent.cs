using Zarbo.Engine;

namespace Afw;

/// <summary>Calls the operations the designer bound to <see cref="callEvent"/>, in order.</summary>
public class ActionCallEvent : Action
{
    public EngineEvent callEvent = new();

    public override void DoAction()
    {
        base.DoAction();
        if (isActive)
            callEvent.Invoke();
    }
}
