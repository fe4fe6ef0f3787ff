using Zarbo.Engine;

namespace Zarbo.Actions;

/// <summary>Base of the reusable effects that targets and bullets apply to scene objects.</summary>
public abstract class Action : Behaviour
{
    /// <summary>Fires the effect with its current configuration.</summary>
    public virtual void DoAction()
    {
    }
}
