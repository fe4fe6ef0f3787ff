using Zarbo.Engine;

namespace Afw;

/// <summary>
/// Listens to the events of one script and, when its policy is met, runs the script's actions controller.
/// The base has no policy, so a bare events controller never reacts.
/// </summary>
public class EventsController : Behaviour
{
    protected Event[] events = [];
    protected ActionsController? actionController;
    protected AfwMain? afwmain;

    private EventCallback? handler;

    // The callback is made once, so subscribing and unsubscribing compare the same delegate and allocate nothing.
    private EventCallback Handler => handler ??= EventHandler;

    protected override void Start()
    {
        afwmain = GetComponent<AfwMain>();
        if (afwmain is not null)
        {
            events = HubList.Copy(afwmain.events);
            actionController = afwmain.ac;
        }
        else
        {
            events = GetComponents<Event>();
            actionController = GetComponent<ActionsController>();
        }
        OnInitEvents();
    }

    protected virtual void OnInitEvents()
    {
    }

    protected virtual void OnReset()
    {
    }

    protected virtual void EventHandler(Event e, GameObject go, object? data)
    {
    }

    protected void SetEventActive(int id, bool val)
    {
        events[id].isActive = val;
        if (val)
            events[id].AddEventListner(Handler);
        else
            events[id].RemoveEventListner(Handler);
    }

    protected void SetAllEventsActive(bool val)
    {
        for (int i = 0; i < events.Length; i++)
            SetEventActive(i, val);
    }

    /// <summary>Runs the script's actions; a script without an actions controller does nothing.</summary>
    protected void RunActions()
    {
        if (Exists(actionController))
            actionController.DoAction();
    }
}
