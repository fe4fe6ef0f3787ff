using Zarbo.Engine;

namespace Afw;

/// <summary>An action that works on a target object, its own object when the designer left the target empty.</summary>
public abstract class TargetedAction : Action
{
    public GameObject? targetObject;

    protected override void Awake()
    {
        if (!Exists(targetObject))
            targetObject = GameObject;
    }
}
