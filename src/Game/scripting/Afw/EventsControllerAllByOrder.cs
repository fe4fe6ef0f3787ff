using Zarbo.Engine;

namespace Afw;

/// <summary>Runs the actions once every event has fired in list order; a firing out of turn is ignored.</summary>
public class EventsControllerAllByOrder : EventsController
{
    public bool isLooped;

    private int lastEventId;

    protected override void OnInitEvents() => SetAllEventsActive(true);

    protected override void OnReset() => lastEventId = 0;

    protected override void EventHandler(Event e, GameObject go, object? data)
    {
        if (lastEventId < events.Length && e == events[lastEventId])
            lastEventId++;
        if (lastEventId != events.Length)
            return;
        RunActions();
        if (isLooped)
            OnReset();
        else
            SetAllEventsActive(false);
    }
}
