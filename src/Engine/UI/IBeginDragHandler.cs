namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when a press on the element starts moving beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a press on the element starts moving beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
