using Zarbo.Utils;
using Zarbo.Engine;

namespace Afw;

/// <summary>Listens to a random choice of <see cref="number"/> of its events, made once at start; any one of them runs the actions.</summary>
public class EventsControllerRandom : EventsController
{
    public int number;

    protected override void OnInitEvents()
    {
        SetAllEventsActive(false);
        if (number == 0)
            number = 1;
        if (number < 0)
            return;
        // More than there are cannot be chosen; drawing on would never end.
        int wanted = Math.Min(number, events.Length);
        while (ActiveCount() < wanted)
        {
            int id = GameRandom.Shared.Next(events.Length);
            if (!events[id].isActive)
                SetEventActive(id, true);
        }
    }

    protected override void EventHandler(Event e, GameObject go, object? data) => RunActions();

    private int ActiveCount()
    {
        int count = 0;
        foreach (Event e in events)
        {
            if (e.isActive)
                count++;
        }
        return count;
    }
}
