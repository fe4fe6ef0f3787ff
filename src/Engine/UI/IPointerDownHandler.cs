namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer is pressed on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer is pressed on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
