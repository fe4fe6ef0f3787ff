namespace Zarbo.Engine.UI;

/// <summary>Implemented by a behaviour that wants to know when the wheel turns over the element.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the wheel turns over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
