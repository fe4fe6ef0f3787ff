namespace Afw;

/// <summary>Destroys the target at the end of the frame.</summary>
public class ActionDestroy : TargetedAction
{
    public override void DoAction()
    {
        base.DoAction();
        if (isActive)
            Destroy(targetObject);
    }
}
