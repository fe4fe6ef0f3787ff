/*
 * Marks each event's flag as it fires and runs the actions once no flag is false, so repeat
 * firings in between add nothing.
 */
using Zarbo.Engine;

namespace Afw;

/// <summary>Runs the actions once every event has fired, in any order.</summary>
public class EventsControllerAllNoOrder : EventsController
{
    public bool isLooped;

    private bool[] eventsStatus = [];

    protected override void OnInitEvents()
    {
        SetAllEventsActive(true);
        OnReset();
    }

    protected override void OnReset() => eventsStatus = new bool[events.Length];

    protected override void EventHandler(Event e, GameObject go, object? data)
    {
        // The scan goes on past a match: an event listed twice must set both flags, or the check
        // below never passes.
        for (int i = 0; i < events.Length; i++)
        {
            if (events[i] == e)
                eventsStatus[i] = true;
        }
        if (Array.IndexOf(eventsStatus, false) >= 0)
            return;
        RunActions();
        if (isLooped)
            OnReset();
        else
            SetAllEventsActive(false);
    }
}
