namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the pointer that was pressed on the element is released (anywhere).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that was pressed on the element is released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
