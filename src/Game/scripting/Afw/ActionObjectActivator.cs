namespace Afw;

/// <summary>Switches the target object on, off, or to the opposite of its own active flag.</summary>
public class ActionObjectActivator : TargetedAction
{
    public enum Type
    {
        On = 0,
        Off = 1,
        Trigger = 2,
    }

    public Type type;

    public override void DoAction()
    {
        base.DoAction();
        if (!isActive || !Exists(targetObject))
            return;
        targetObject.SetActive(type switch
        {
            Type.On => true,
            Type.Off => false,
            _ => !targetObject.ActiveSelf,
        });
    }
}
