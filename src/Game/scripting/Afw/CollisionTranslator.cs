using Zarbo.Engine;

namespace Afw;

/// <summary>Forwards the contacts and trigger entries of the object it sits on to one collision event.</summary>
public class CollisionTranslator : Behaviour
{
    private EventCollision? handler;

    public void setHandler(EventCollision eventCollision) => handler = eventCollision;

    public EventCollision? GetHandler() => handler;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Exists(handler))
            handler.OnCollisionHandler(GameObject, collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Exists(handler))
            handler.OnTriggerHandler(GameObject, other);
    }
}
