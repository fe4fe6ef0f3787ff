using Zarbo.Controllers;
using Zarbo.Engine;

namespace Zarbo.Actions;

/// <summary>Base of the reusable effects that targets and bullets apply to scene objects.</summary>
public abstract class Action : Behaviour
{
    [ThreadStatic] private static List<IActionEvent>? t_listeners;

    /// <summary>Fires the effect; every action first tells the listeners on the game controller's object.</summary>
    public virtual void DoAction()
    {
        if (!GameController.InstanceExists) return;
        List<IActionEvent> listeners = t_listeners ??= new List<IActionEvent>();
        listeners.Clear();
        GameController.Instance!.GameObject.GetComponents(listeners);
        foreach (IActionEvent listener in listeners) listener.OnAction(this);
    }
}
