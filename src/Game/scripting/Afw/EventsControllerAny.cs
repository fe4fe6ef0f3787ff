using Zarbo.Engine;

namespace Afw;

/// <summary>Runs the actions on every firing of any of its events.</summary>
public class EventsControllerAny : EventsController
{
    protected override void OnInitEvents() => SetAllEventsActive(true);

    protected override void EventHandler(Event e, GameObject go, object? data) => RunActions();
}
