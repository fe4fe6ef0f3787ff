namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer is pressed and released on the element without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is pressed and released on the element without a drag in between.</summary>
    void OnPointerClick(PointerEventData eventData);
}
