namespace Zarbo.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> listeners when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event: the calls bound in content, then the listeners added by code.</summary>
    public EngineEvent OnClick { get; set; } = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
