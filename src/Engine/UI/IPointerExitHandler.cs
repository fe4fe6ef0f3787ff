namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer leaves the element and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the element and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
