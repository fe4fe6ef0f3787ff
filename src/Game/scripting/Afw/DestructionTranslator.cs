using Zarbo.Actions;
using Zarbo.Engine;

namespace Afw;

/// <summary>Forwards the destruction notification of the object it sits on to one destruction event.</summary>
public class DestructionTranslator : Behaviour, IDestructible
{
    private EventDestruction? handler;

    public void setHandler(EventDestruction eventDestruction) => handler = eventDestruction;

    public EventDestruction? GetHandler() => handler;

    public void DoDestruct()
    {
        if (Exists(handler))
            handler.DoDestruct();
    }
}
