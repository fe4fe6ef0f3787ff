namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer is released after a drag that began on the element.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the pointer is released after a drag that began on the element.</summary>
    void OnEndDrag(PointerEventData eventData);
}
