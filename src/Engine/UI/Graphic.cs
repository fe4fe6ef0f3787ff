namespace Zarbo.Engine.UI;

/// <summary>
/// An element that draws something: it has a colour (with alpha) and can be a target for the pointer. A
/// <see cref="Selectable"/> may tint it for its states without touching <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? rect;

    /// <summary>The base colour; its alpha is the opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (blocking what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => rect ??= UIObjects.Rect(GameObject);

    /// <summary>The colour a selectable's state multiplies in.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: the base colour times the state tint.</summary>
    protected Color DrawColor => ColorMath.Multiply(Color, StateTint);

    /// <inheritdoc/>
    protected override void Awake() => rect = UIObjects.Rect(GameObject);

    /// <summary>Adds this graphic's draw commands in its local space.</summary>
    internal abstract void Populate(UIDrawList list);

    /// <summary>True when the local point lies on the graphic (its rectangle, by default).</summary>
    internal virtual bool Contains(System.Numerics.Vector2 local) => RectTransform.Rect.Contains(local);
}
