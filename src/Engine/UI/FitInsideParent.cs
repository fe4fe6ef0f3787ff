using System.Numerics;

namespace Zarbo.Engine.UI;

/// <summary>
/// Shrinks the element about its pivot, never past its designed size, so that it lies inside its parent's rectangle
/// with <see cref="Margin"/> to spare: a dialog window or a column of buttons made for a roomier canvas stays whole
/// when a larger interface size leaves the canvas smaller. Worked out every frame before drawing.
/// </summary>
public sealed class FitInsideParent : Behaviour
{
    private RectTransform? rect;

    /// <summary>Canvas units kept free between the element and each edge of its parent.</summary>
    public RectOffset Margin { get; set; } = new() { Left = 8, Right = 8, Top = 8, Bottom = 8 };

    /// <summary>When set, the element takes this one's scale instead of fitting itself (a shadow under a window).</summary>
    public FitInsideParent? Follow { get; set; }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Follow is not null)
        {
            if (Follow.IsAlive) Follow.Fit();
            Transform.LocalScale = Follow.IsAlive ? Follow.Transform.LocalScale : Vector3.One;
            return;
        }
        Fit();
    }

    private void Fit()
    {
        rect ??= GameObject.GetComponent<RectTransform>();
        var parent = rect?.ParentRect;
        if (rect is null || parent is null) return;
        float scale = ScaleToFit(rect.Rect, rect.PivotInParent(), parent.Rect, Margin);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// The largest scale up to 1 at which <paramref name="own"/> (the element's rectangle about its pivot), placed with
    /// its pivot at <paramref name="pivot"/>, lies inside <paramref name="room"/> less <paramref name="margin"/>.
    /// </summary>
    public static float ScaleToFit(Rect own, Vector2 pivot, Rect room, RectOffset margin)
    {
        float scale = 1;
        Limit(ref scale, pivot.X - room.XMin - margin.Left, -own.XMin);
        Limit(ref scale, room.XMax - margin.Right - pivot.X, own.XMax);
        Limit(ref scale, pivot.Y - room.YMin - margin.Bottom, -own.YMin);
        Limit(ref scale, room.YMax - margin.Top - pivot.Y, own.YMax);
        return scale;
    }

    // Shrinks the scale so that an extent from the pivot fits the space on that side; a pivot already past the edge
    // leaves it alone (shrinking cannot help there).
    private static void Limit(ref float scale, float space, float extent)
    {
        if (extent <= 0 || space <= 0) return;
        scale = MathF.Min(scale, space / extent);
    }
}
