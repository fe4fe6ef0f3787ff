using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a child of <see cref="Viewport"/>) by drag and wheel, kept inside the viewport's
/// edges, with a little inertia after a drag. The position is also read and set as normalised fractions: 0 shows the
/// left or bottom edge of the content, 1 the right or top edge. Put a <see cref="RectMask"/> on the viewport to clip.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 velocity;
    bool dragging;
    Vector2 lastNormalized = new(float.NaN);

    /// <summary>The scrolled rectangle, a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scroll sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scroll up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 30;

    /// <summary>Keep gliding after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Runs with the normalised position whenever it changes.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>Both normalised fractions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    RectTransform View => Viewport ?? UIObjects.Rect(GameObject);

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var view = View;
        if (!UISystem.TryScreenToLocal(view, eventData.Position, eventData.WorldRay, out var now)) return;
        if (!UISystem.TryScreenToLocal(view, eventData.Position - eventData.Delta, eventData.WorldRay, out var before)) return;
        var delta = Mask(now - before);
        MoveBy(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var s = eventData.ScrollDelta;
        // A wheel on a view that only scrolls sideways moves it sideways.
        if (!Vertical && Horizontal && s.X == 0) s = new Vector2(-s.Y, 0);
        MoveBy(Mask(new Vector2(-s.X, -s.Y) * ScrollSensitivity));
        velocity = Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Content is null) return;
        if (!dragging && Inertia && velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (velocity.LengthSquared() < 1) velocity = Vector2.Zero;
            MoveBy(velocity * dt);
        }
        var n = NormalizedPosition;
        bool first = float.IsNaN(lastNormalized.X);
        if (n == lastNormalized) return;
        lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    Vector2 Mask(Vector2 d) => new(Horizontal ? d.X : 0, Vertical ? d.Y : 0);

    void MoveBy(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        Clamp();
    }

    void Clamp()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            float v = Normalized(axis);
            // Content smaller than the view rests at the top-left, like a list that has not been scrolled.
            if (Range(axis) <= 0) SetNormalized(axis, axis == 0 ? 0 : 1);
            else if (v < 0 || v > 1) SetNormalized(axis, Mathf.Clamp01(v));
        }
    }

    float Range(int axis)
    {
        if (Content is null) return 0;
        return axis == 0 ? Content.Size.X - View.Size.X : Content.Size.Y - View.Size.Y;
    }

    float Normalized(int axis)
    {
        if (Content is null) return 0;
        float range = Range(axis);
        if (range <= 0) return axis == 0 ? 0 : 1;
        var viewMin = View.Rect.Min;
        var contentMin = ContentMin();
        return axis == 0 ? (viewMin.X - contentMin.X) / range : (viewMin.Y - contentMin.Y) / range;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        float range = Range(axis);
        var viewMin = View.Rect.Min;
        var contentMin = ContentMin();
        float target = (axis == 0 ? viewMin.X : viewMin.Y) - value * range;
        float current = axis == 0 ? contentMin.X : contentMin.Y;
        var ap = Content.AnchoredPosition;
        if (axis == 0) ap.X += target - current;
        else ap.Y += target - current;
        Content.AnchoredPosition = ap;
    }

    // The content's lower-left corner in the viewport's space.
    Vector2 ContentMin() => Content!.PivotInParent() - Content.Pivot * Content.Size;
}
