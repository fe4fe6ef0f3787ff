/*
 * Forwards five pointer callbacks to the EngineEvent field of the matching name, so reactions can
 * be attached to the fields without writing a handler class. The PointerEventData is dropped:
 * Invoke gets no argument, so listeners learn that something happened, but not where or with which
 * button.
 */
using Zarbo.Engine;
using Zarbo.Engine.UI;

namespace Zarbo.UI;

/// <summary>Relays the pointer events of its object to five designer-set event lists.</summary>
public class PointerHandler : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    public EngineEvent onPointerClick = new();
    public EngineEvent onPointerDown = new();
    public EngineEvent onPointerUp = new();
    public EngineEvent onPointerEnter = new();
    public EngineEvent onPointerExit = new();

    public void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke();
}
