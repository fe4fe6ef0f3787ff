namespace Zarbo.Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also switched off by a canvas group above it), with a normal,
/// highlighted (under the pointer or focused), pressed and disabled look on its target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool pressed;
    bool hovered;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint or sprite swap.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>Tints per state (a field, so a single tint can be set in place).</summary>
    public ColorBlock Colors = new();

    /// <summary>Sprites per state.</summary>
    public SpriteState SpriteState;

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered || FocusNavigator.Focused == GameObject ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when interactable and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && UIObjects.GroupsAllowInteraction(GameObject);

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => UIObjects.Rect(GameObject);

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pressed = true;
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    /// <summary>True once the creation hook has run: content has finished setting the control up.</summary>
    protected bool Awoken { get; private set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Awoken = true;
        UIObjects.Rect(GameObject);
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyLook();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => ApplyLook();

    void ApplyLook()
    {
        var graphic = TargetGraphic ?? GameObject.GetComponent<Graphic>();
        if (graphic is null) return;
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        graphic.StateTint = Transition != SelectionTransition.ColorTint ? Color.White : state switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        if (Transition == SelectionTransition.SpriteSwap && graphic is Image image)
        {
            image.OverrideSprite = state switch
            {
                SelectionState.Highlighted => SpriteState.Highlighted,
                SelectionState.Pressed => SpriteState.Pressed,
                SelectionState.Disabled => SpriteState.Disabled,
                _ => null,
            };
        }
    }
}
