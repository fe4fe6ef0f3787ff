namespace Afw;

/// <summary>Fires when the watched object is told it is destroyed (a hit trigger, a destructor, an explosion).</summary>
public class EventDestruction : DelayedEvent
{
    protected override void Start()
    {
        if (Exists(eventObject))
            eventObject.AddComponent<DestructionTranslator>().setHandler(this);
    }

    public void DoDestruct()
    {
        if (!isWait)
            FireWithDelay(eventObject!, null);
    }
}
