using Zarbo.Engine;

namespace Afw;

/// <summary>
/// The optional hub of one script: its events and actions may then sit on any scene object, and the events
/// controller on the hub's object drives <see cref="ac"/>. Also keeps a set of status keys for designer-bound calls.
/// </summary>
public class AfwMain : Behaviour
{
    public List<Event?> events = new();
    public List<Action?> actions = new();
    public EventsController? ec;
    public ActionsController? ac;
    public List<string> visibleStatus = new();

    public bool GetVisibleStatus(string key) => visibleStatus.Contains(key);

    public void SetVisibleStatus(string key, bool val)
    {
        if (val)
        {
            if (!visibleStatus.Contains(key))
                visibleStatus.Add(key);
        }
        else
        {
            visibleStatus.Remove(key);
        }
    }
}
