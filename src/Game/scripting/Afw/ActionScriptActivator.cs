/*
 * Each active call looks the component up again by scriptName and sets its Enabled flag as type
 * demands.
 */
using Zarbo.Engine;

namespace Afw;

/// <summary>Enables, disables or flips a component of the target, named by its type.</summary>
public class ActionScriptActivator : TargetedAction
{
    public enum Type
    {
        On = 0,
        Off = 1,
        Trigger = 2,
    }

    public string scriptName = "";
    public Type type;

    public override void DoAction()
    {
        base.DoAction();
        if (!isActive || !Exists(targetObject))
            return;
        // A name that finds nothing, or a component that is not a Behaviour, leaves the target
        // unchanged.
        if (ScriptLookup.Find(targetObject, scriptName) is not Behaviour script)
            return;
        script.Enabled = type switch
        {
            Type.On => true,
            Type.Off => false,
            _ => !script.Enabled,
        };
    }
}
