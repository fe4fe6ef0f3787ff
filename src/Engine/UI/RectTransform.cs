using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// The placement of an interface element inside its parent's rectangle: two anchors (fractions of the parent), a
/// pivot (fraction of its own rectangle), and the position and size relative to the anchors. The object's
/// <see cref="Transform"/> adds its local scale and its rotation about Z, both about the pivot. The transform's local
/// position follows the pivot; moving the transform (once the placement has been set or laid out) moves the anchored
/// position by the same amount, so code that places an element by its transform works.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Vector2 writtenLocalPosition;
    Transform? writtenParent;
    bool wroteLocalPosition;

    /// <summary>The element as placed by the last layout pass that reached it.</summary>
    internal UIElement Laid { get; set; }

    /// <summary>The layout pass that last placed the element (0: never).</summary>
    internal int LaidPass { get; set; }

    /// <summary>The lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point the element is positioned by, scaled and rotated about, as a fraction of its rectangle.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The pivot's offset from the reference point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the distance between the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot), from the parent's current rectangle.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => OverlayRoot() is { } canvas ? canvas.ReferenceSize : (anchorMax - anchorMin) * ParentSize() + sizeDelta;

    /// <summary>The parent element's rectangle, or null for a root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Sets the width or height while keeping the anchors, growing about the pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parent = ParentSize();
        int a = (int)axis;
        var d = sizeDelta;
        if (a == 0) d.X = size - (anchorMax.X - anchorMin.X) * parent.X;
        else d.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Y;
        SizeDelta = d;
    }

    /// <summary>Stretches the element over the whole parent with zero offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The centre of the rectangle on the screen, in pixels from the bottom-left corner, as the last layout placed
    /// it; false when it was not laid out on a screen overlay canvas.
    /// </summary>
    public bool TryGetScreenCenter(out Vector2 point)
    {
        point = default;
        if (LaidPass == 0 || Laid.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) return false;
        var r = Rect;
        point = Vector2.Transform(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), Laid.Matrix);
        return true;
    }

    /// <summary>
    /// The rectangle's bounds on the screen, in pixels from the bottom-left corner, as the last layout placed it;
    /// false when it was not laid out on a screen overlay canvas.
    /// </summary>
    public bool TryGetScreenRect(out Rect bounds)
    {
        bounds = default;
        if (LaidPass == 0 || Laid.Canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) return false;
        var r = Rect;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, new Vector2(r.Max.X, r.Min.Y), r.Max, new Vector2(r.Min.X, r.Max.Y)])
        {
            var p = Vector2.Transform(corner, Laid.Matrix);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        bounds = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>The pivot's position in the parent's space (origin at the parent's pivot).</summary>
    internal Vector2 PivotInParent()
    {
        SyncFromTransform();
        return RawPivotInParent();
    }

    Vector2 RawPivotInParent()
    {
        var parent = ParentRect;
        if (parent is null) return anchoredPosition;
        var pr = parent.Rect;
        var min = pr.Min + anchorMin * pr.Size;
        var max = pr.Min + anchorMax * pr.Size;
        return Vector2.Lerp(min, max, pivot) + anchoredPosition;
    }

    /// <summary>
    /// Maps the element's own space to its parent's: translate to the pivot, then the transform's rotation about Z
    /// and scale. Keeps the transform's local position on the pivot so code that moves the transform works.
    /// </summary>
    internal Matrix3x2 LocalMatrix()
    {
        var p = PivotInParent();
        WriteLocalPosition(p);
        var t = Transform;
        var s = t.LocalScale;
        float angle = RotationZ(t.LocalRotation);
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p);
    }

    Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    // An overlay canvas's own rectangle is the screen in canvas units, whatever its anchors say.
    Canvas? OverlayRoot()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas is not null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay && canvas.IsRootCanvas ? canvas : null;
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + sizeDelta * pivot;
    }

    // Every change of placement puts the transform's local position on the new pivot at once, so that from the
    // first setting on (copies included) a move of the transform can be told from the element's own placement.
    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value && wroteLocalPosition) return;
        SyncFromTransform();
        field = value;
        WriteLocalPosition(PivotInParent());
    }

    // The transform's local position is kept equal to the pivot; a difference means code moved the transform.
    // After a change of parent, an untouched local position is put on the pivot under the new parent (the anchors
    // win), while one that was moved (or kept its world place) becomes the pivot (the transform wins). Before the
    // first placement, an element outside any rectangle (a world canvas placed by its transform, in code or in a
    // scene file) keeps the place its transform already has.
    void SyncFromTransform()
    {
        var lp3 = Transform.LocalPosition;
        var lp = new Vector2(lp3.X, lp3.Y);
        if (!wroteLocalPosition)
        {
            if (ParentRect is null) anchoredPosition = lp;
            return;
        }
        if (Transform.Parent != writtenParent)
        {
            if (lp != writtenLocalPosition) anchoredPosition += lp - RawPivotInParent();
            WriteLocalPosition(RawPivotInParent());
            return;
        }
        var moved = lp - writtenLocalPosition;
        if (moved != Vector2.Zero)
        {
            anchoredPosition += moved;
            writtenLocalPosition += moved;
        }
    }

    void WriteLocalPosition(Vector2 p)
    {
        var lp = Transform.LocalPosition;
        writtenLocalPosition = p;
        writtenParent = Transform.Parent;
        wroteLocalPosition = true;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
    }

    static float RotationZ(Quaternion q)
    {
        if (q.X == 0 && q.Y == 0) return 2 * MathF.Atan2(q.Z, q.W);
        return MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z));
    }
}
