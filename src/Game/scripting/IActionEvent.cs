namespace Zarbo.Actions;

/// <summary>Told when an action has fired.</summary>
public interface IActionEvent
{
    void OnAction(Action actionObject);
}
