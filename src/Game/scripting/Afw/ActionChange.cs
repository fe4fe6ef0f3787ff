using Zarbo.Engine;

namespace Afw;

/// <summary>Swaps the target for a new object made from a template, in the target's place; it does so once.</summary>
public class ActionChange : Action
{
    public GameObject? targetObject;
    public GameObject? newObjectTemplate;
    public bool destroyAfterChange;

    public override void DoAction()
    {
        base.DoAction();
        if (!isActive || !Exists(targetObject) || !Exists(newObjectTemplate))
            return;
        Transform target = targetObject.Transform;
        GameObject changed = Instantiate(newObjectTemplate, target.Parent);
        changed.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        if (destroyAfterChange)
            Destroy(targetObject);
        else
            targetObject.SetActive(false);
        isActive = false;
    }
}
