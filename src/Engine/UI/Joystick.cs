using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// An on-screen stick: a press on the element (or its children) puts the handle under the finger, within the
/// background's radius, and gives a two-axis input of magnitude at most 1. Each axis can snap to −1, 0 or 1 (both
/// together give eight positions), and the handle can spring back to the centre when the finger lifts. The
/// element itself needs a raycast-target graphic to catch presses; the background and the handle are children.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Beyond this angle from an axis (22.5 degrees) the other axis counts, so snapping gives eight equal sectors.
    const float SnapTangent = 0.41421357f;

    Vector2 input;

    /// <summary>The stick's base; its half size is the radius the handle moves in.</summary>
    public RectTransform? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/> anchored at its centre.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the handle may go, as a share of the radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Input magnitudes up to this read as no input.</summary>
    public float DeadZone { get; set; }

    /// <summary>Snap the horizontal axis to −1, 0 or 1.</summary>
    public bool SnapX { get; set; }

    /// <summary>Snap the vertical axis to −1, 0 or 1.</summary>
    public bool SnapY { get; set; }

    /// <summary>Put the handle and the input back to zero when the pointer is released.</summary>
    public bool ReturnToCentre { get; set; } = true;

    /// <summary>The raw input, each component in [−1, 1], magnitude at most 1.</summary>
    public Vector2 Input => input;

    /// <summary>The horizontal input, snapped when <see cref="SnapX"/> is on.</summary>
    public float Horizontal => SnapX ? Snap(input.X, input.Y) : input.X;

    /// <summary>The vertical input, snapped when <see cref="SnapY"/> is on.</summary>
    public float Vertical => SnapY ? Snap(input.Y, input.X) : input.Y;

    /// <summary>The radius the handle moves in, per axis, in the background's units.</summary>
    public Vector2 Radius => Background is null ? Vector2.One : Vector2.Max(Background.Size * 0.5f, new Vector2(1e-3f));

    /// <summary>The element's own rectangle transform, the area that catches presses.</summary>
    public RectTransform RectTransform => UIObjects.Rect(GameObject);

    /// <inheritdoc/>
    protected override void OnEnable() => ResetInput();

    /// <inheritdoc/>
    protected override void OnDisable() => ResetInput();

    /// <summary>A press is handled as the first drag position.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    /// <summary>Moves the handle under the pointer and updates the input.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (Background is null || !eventData.TryGetLocalPoint(Background, out var local)) return;
        var radius = Radius;
        SetInput((local - Background.Rect.Center) / radius, radius);
    }

    /// <summary>Ends the press; the handle returns to the centre when <see cref="ReturnToCentre"/> is on.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (ReturnToCentre) ResetInput();
    }

    /// <summary>Sets the input as a drag to <paramref name="raw"/> (in radii from the centre) would, and places the handle.</summary>
    public void SetInput(Vector2 raw, Vector2 radius)
    {
        input = raw;
        var magnitude = raw.Length();
        HandleInput(magnitude, magnitude > 0 ? raw / magnitude : Vector2.Zero, radius);
        if (Handle is not null) Handle.AnchoredPosition = input * radius * HandleRange;
    }

    /// <summary>Limits the input to the unit circle and applies the dead zone; derived sticks add their own rules first.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude <= DeadZone) input = Vector2.Zero;
        else if (magnitude > 1) input = normalised;
    }

    /// <summary>Puts the handle and the input at zero.</summary>
    public void ResetInput()
    {
        input = Vector2.Zero;
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The pointer's position as an anchored position for <paramref name="child"/>, a direct child of this element;
    /// false when the element was not laid out.
    /// </summary>
    protected bool TryGetAnchoredPosition(PointerEventData eventData, RectTransform child, out Vector2 anchored)
    {
        anchored = default;
        if (!eventData.TryGetLocalPoint(RectTransform, out var local)) return false;
        var r = RectTransform.Rect;
        var anchor = Vector2.Lerp(child.AnchorMin, child.AnchorMax, child.Pivot);
        anchored = local - (r.Min + anchor * r.Size);
        return true;
    }

    static float Snap(float value, float other)
    {
        if (value == 0 || MathF.Abs(value) < MathF.Abs(other) * SnapTangent) return 0;
        return MathF.Sign(value);
    }
}
