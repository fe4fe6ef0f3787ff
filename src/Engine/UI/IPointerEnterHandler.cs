namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer moves onto the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer moves onto the element or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
